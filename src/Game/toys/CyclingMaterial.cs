using Quillon.Platform.Rendering;

/// <summary>Each step puts another material on one renderer or on several.</summary>
public class CyclingMaterial : ICyclingInterraction
{
    public Renderer? targetRenderer;

    /// <summary>On: the material goes on every renderer of <see cref="targetRenderers"/> instead.</summary>
    public bool useMultipleTargets;

    public Renderer?[] targetRenderers = Array.Empty<Renderer?>();

    public Material?[] materials = Array.Empty<Material?>();

    protected override void Start()
    {
        _limitMax = materials.Length;
        base.Start();
    }

    public override void PlayIt()
    {
        if (!InRange(_currentId, materials.Length)) return;
        var material = materials[_currentId];
        if (useMultipleTargets)
        {
            for (int i = 0; i < targetRenderers.Length; i++)
                if (EngineObject.Exists(targetRenderers[i])) targetRenderers[i]!.sharedMaterial = material;
        }
        else if (EngineObject.Exists(targetRenderer)) targetRenderer.sharedMaterial = material;
    }
}
