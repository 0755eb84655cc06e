namespace Quillon.Tesselar;

/// <summary>
/// The transition overlay: one animated object that outlives every scene change. Launchers set their trigger on its
/// controller before they change scene, and the town loader sets "Out" once the board is filled. A second overlay
/// (the first scene loaded again) removes itself, so exactly one lives for the whole run.
/// </summary>
public class DontDestroy : Behaviour
{
    /// <summary>The trigger that lets the overlay leave the screen.</summary>
    public const string outTrigger = "Out";

    // One overlay per runner, and runners are per thread.
    [ThreadStatic] static DontDestroy? _instance;

    /// <summary>The one overlay, or null before the first scene made it.</summary>
    public static DontDestroy? instance => EngineObject.Exists(_instance) ? _instance : null;

    /// <summary>The overlay's animation controller.</summary>
    public Animator? animator => sceneObject.GetComponent<Animator>();

    protected override void Awake()
    {
        if (instance is { } existing && !ReferenceEquals(existing, this))
        {
            EngineObject.Destroy(sceneObject);
            return;
        }
        EngineObject.DontDestroyOnLoad(sceneObject);
        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    internal static void ResetInstance() => _instance = null;
}
