using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>
/// Pictures of templates for the menu's item buttons, rendered from the templates themselves so a picture always shows
/// what will be placed: the template's visible meshes are laid out once on a stage of their own layer, far from the
/// town, framed by an off-screen camera from the town camera's heading, rendered, read back and taken away again.
/// The background (the camera's clear colour) turns transparent. Pictures are kept per template name for the process.
/// </summary>
public static class ItemPictures
{
    public const int size = 160;

    /// <summary>The colour the stage is cleared to, made transparent in the picture: the cream of the item buttons'
    /// faces, so an edge softened against it disappears on the button too.</summary>
    public static readonly Color32 key = new(255, 250, 236, 255);

    static readonly Vector3 stagePosition = new(0f, -400f, 0f);
    const float Yaw = 45f;
    const float Pitch = 32f;

    static readonly Dictionary<string, Sprite> _cache = new();
    static readonly object Gate = new();

    /// <summary>The picture of the template of that name taken earlier in this process, or null.</summary>
    public static Sprite? Cached(SceneObject template)
    {
        lock (Gate) return _cache.TryGetValue(template.name, out var sprite) ? sprite : null;
    }

    /// <summary>Renders the picture of <paramref name="template"/> (its renderers other than those in
    /// <paramref name="leaveOut"/>) and keeps it; answers the kept one when there is one.</summary>
    public static Sprite Take(SceneObject template, Camera camera, RenderTexture target, Texture2D readBack, ICollection<Renderer>? leaveOut = null)
    {
        if (Cached(template) is { } kept) return kept;

        var stage = new SceneObject("Item Picture Stage") { layer = GameLayers.MenuPicture };
        stage.transform.position = stagePosition;
        bool any = false;
        var bounds = new Bounds();
        Copy(template.transform, stage.transform, leaveOut, ref any, ref bounds, root: true);

        var rotation = Quaternion.Euler(Pitch, Yaw, 0f);
        var centre = any ? bounds.center : stagePosition;
        camera.transform.SetPositionAndRotation(centre - rotation * Vector3.forward * 40f, rotation);
        camera.orthographic = true;
        camera.orthographicSize = any ? HalfExtentSeen(bounds, rotation) * 1.1f : 1f;
        camera.cullingMask = GameLayers.Mask(GameLayers.MenuPicture);
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = key;

        camera.RenderInto(target, readBack);
        EngineObject.DestroyImmediate(stage);

        var pixels = readBack.GetPixels32();
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            if (p.r == key.r && p.g == key.g && p.b == key.b) pixels[i] = new Color32(0, 0, 0, 0);
        }
        var texture = new Texture2D(size, size, TextureFormat.RGBA32, false) { name = "Item Picture " + template.name };
        texture.SetPixels32(pixels);
        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f));
        lock (Gate) _cache[template.name] = sprite;
        return sprite;
    }

    // Builds the stage's copy of one node: same place, its mesh and materials only, no behaviour of the template.
    static void Copy(Transform from, Transform parent, ICollection<Renderer>? leaveOut, ref bool any, ref Bounds bounds, bool root)
    {
        if (!root && !from.sceneObject.activeSelf) return;
        if (from.sceneObject.layer == GameLayers.OnlyNight) return;
        Transform node;
        if (root) node = parent;
        else
        {
            var copy = new SceneObject(from.name, parent) { layer = GameLayers.MenuPicture };
            node = copy.transform;
            node.localPosition = from.localPosition;
            node.localRotation = from.localRotation;
            node.localScale = from.localScale;
        }

        var filter = from.sceneObject.GetComponent<MeshFilter>();
        var renderer = from.sceneObject.GetComponent<MeshRenderer>();
        if (filter?.sharedMesh is { } mesh && renderer is not null && renderer.enabled && (leaveOut is null || !leaveOut.Contains(renderer)))
        {
            node.sceneObject.AddComponent<MeshFilter>().sharedMesh = mesh;
            node.sceneObject.AddComponent<MeshRenderer>().sharedMaterials = renderer.sharedMaterials;
            var b = node.sceneObject.GetComponent<MeshRenderer>()!.bounds;
            if (!any) bounds = b;
            else bounds.Encapsulate(b);
            any = true;
        }

        for (int i = 0; i < from.childCount; i++) Copy(from.GetChild(i), node, leaveOut, ref any, ref bounds, root: false);
    }

    // Half the larger side of the box's outline seen along the camera's view.
    static float HalfExtentSeen(Bounds b, Quaternion rotation)
    {
        var inverse = Quaternion.Inverse(rotation);
        float hx = 0f, hy = 0f;
        for (int i = 0; i < 8; i++)
        {
            var corner = b.center + Vector3.Scale(b.extents, new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f));
            var local = inverse * (corner - b.center);
            hx = MathF.Max(hx, MathF.Abs(local.x));
            hy = MathF.Max(hy, MathF.Abs(local.y));
        }
        return MathF.Max(MathF.Max(hx, hy), 0.2f);
    }
}
