using Quillon.Platform.Rendering;

/// <summary>
/// Gives an object one of several materials by chance: once, on its first frame, or every time it is switched
/// on again (a change of game mode, a day or night object reappearing).
/// </summary>
public class RandomMaterial : Behaviour
{
    /// <summary>The renderer dressed; the own object's renderer when empty and <see cref="useMultipleRenders"/> is off.</summary>
    public Renderer? rend;

    public bool useMultipleRenders;

    public Renderer?[] rends = Array.Empty<Renderer?>();

    public Material?[] materials = Array.Empty<Material?>();

    /// <summary>On: pick once on the first frame. Off: pick on every enable.</summary>
    public bool onlyOnce;

    protected override void Start()
    {
        FindRenderer();
        if (onlyOnce) Pick();
    }

    protected override void OnEnable()
    {
        if (onlyOnce) return;
        // The first enable comes before the first frame, so the own renderer is looked for here as well.
        FindRenderer();
        Pick();
    }

    void FindRenderer()
    {
        if (!EngineObject.Exists(rend) && !useMultipleRenders) rend = GetComponent<Renderer>();
    }

    void Pick()
    {
        if (materials.Length == 0) return;
        var material = materials[Random.Range(0, materials.Length)];
        if (useMultipleRenders)
        {
            for (int i = 0; i < rends.Length; i++)
                if (EngineObject.Exists(rends[i])) rends[i]!.sharedMaterial = material;
        }
        else if (EngineObject.Exists(rend)) rend.sharedMaterial = material;
    }
}
