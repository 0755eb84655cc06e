namespace Quillon.Tesselar;

/// <summary>
/// Lets the overlay leave by itself when a scene finishes loading while the overlay rests in the state
/// <see cref="animatorStateToCheck"/>: screens with nothing to build uncover at once, while a town scene, whose
/// launcher brings the overlay to another state, keeps it until its town is built.
/// </summary>
public class AutoOutTransition : Behaviour
{
    public string animatorStateToCheck = "";
    public Animator? anim;
    public string toTrigger = "";

    protected override void Awake() => SceneManager.sceneLoaded += OnSceneLoaded;

    void OnSceneLoaded(Scene scene)
    {
        if (Application.isQuitting || !EngineObject.Exists(anim)) return;
        if (anim!.GetCurrentAnimatorStateInfo(0).IsName(animatorStateToCheck)) anim.SetTrigger(toTrigger);
    }
}
