using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// Puts a catalogue item together: a template in the resource folder "Decoration" with its mesh, a touch collider over
/// its footprint, the <see cref="Decoration"/> footprint and sounds, the drag component with its footprint marker, and
/// the reactions a child's tap in play brings out (a squash, a voice, a swing, a spin). Builders of the items call it;
/// the item's look lives in the builder.
/// </summary>
public static class DecorationKit
{
    public const string MarkerName = "Footprint";
    public static readonly GameMode.States[] PlayOnly = { GameMode.States.PlayMode };

    static readonly Lazy<Material> _ok = new(() => new Material("Unlit/Transparent") { name = "Content/Footprint OK", color = ContentPalette.Rgb(110, 220, 120, 0.6f) });
    static readonly Lazy<Material> _ko = new(() => new Material("Unlit/Transparent") { name = "Content/Footprint KO", color = ContentPalette.Rgb(240, 96, 96, 0.6f) });
    static readonly Dictionary<(float, float), Mesh> Markers = new();

    /// <summary>The marker's look where an item may stand.</summary>
    public static Material markerOk => _ok.Value;
    /// <summary>The marker's look where it may not.</summary>
    public static Material markerKo => _ko.Value;

    /// <summary>A soft slab a little smaller than <paramref name="width"/> by <paramref name="depth"/>, lying on the ground.</summary>
    public static Mesh MarkerMesh(float width, float depth)
    {
        lock (Markers)
        {
            if (Markers.TryGetValue((width, depth), out var mesh)) return mesh;
            mesh = new MeshBuilder().RoundedBox(new Vector3(width - 0.08f, 0.04f, depth - 0.08f), 0.02f, 2, Color.white).At(0f, 0.03f, 0f)
                .Build("Footprint " + width + "x" + depth);
            Markers[(width, depth)] = mesh;
            return mesh;
        }
    }

    /// <summary>The marker child of <paramref name="root"/>, hidden until the item is carried.</summary>
    public static MeshRenderer Marker(SceneObject root, float width, float depth)
    {
        var marker = root.CreateChild(MarkerName);
        marker.AddComponent<MeshFilter>().sharedMesh = MarkerMesh(width, depth);
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = markerOk;
        renderer.castShadows = false;
        marker.SetActive(false);
        return renderer;
    }

    /// <summary>
    /// An item of <paramref name="width"/> by <paramref name="depth"/> squares and <paramref name="storeys"/> storeys
    /// (1 or 2), moved by a <typeparamref name="TDrag"/>, its collider <paramref name="height"/> tall over the footprint.
    /// <paramref name="cells"/> says which squares it takes (column + width × row), all of them when null.
    /// </summary>
    public static TDrag Item<TDrag>(string name, Mesh mesh, int width, int depth, int storeys, float height, bool[]? cells = null)
        where TDrag : DragOnGrid, new()
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = ContentMaterials.standard;
        renderer.receiveShadows = true;
        if (cells is null)
        {
            var box = root.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, height * 0.5f, 0f);
            box.size = new Vector3(width * 0.9f, height, depth * 0.9f);
        }
        else
        {
            // Only over the squares it takes, so that what stands on its free squares (a way, a vehicle) can be reached.
            for (int i = 0; i < width * depth; i++)
            {
                if (!cells[i]) continue;
                var box = root.AddComponent<BoxCollider>();
                box.center = new Vector3(i % width - (width - 1) * 0.5f, height * 0.5f, i / width - (depth - 1) * 0.5f);
                box.size = new Vector3(1f, height, 1f);
            }
        }

        var decoration = root.AddComponent<Decoration>();
        decoration.cadastreWidth = width;
        decoration.cadastreHeight = depth;
        decoration.levelQt = storeys;
        var footprint = new bool[width * depth * storeys];
        for (int level = 0; level < storeys; level++)
            for (int i = 0; i < width * depth; i++) footprint[i + level * width * depth] = cells is null || cells[i];
        decoration.cadastre = footprint;
        return Movable<TDrag>(root);
    }

    /// <summary>Gives a template that carries its <see cref="Decoration"/> the building sounds, a drag component and
    /// its footprint marker (kept at the footprint's true size whatever the item's scale).</summary>
    public static TDrag Movable<TDrag>(SceneObject root) where TDrag : DragOnGrid, new()
    {
        var decoration = root.GetComponent<Decoration>()!;
        decoration.soundOnDrag = CatalogueSounds.lift;
        decoration.soundOnDropSucces = CatalogueSounds.land;
        decoration.soundOnDropFail = CatalogueSounds.thud;
        decoration.soundOnDelete = CatalogueSounds.gone;

        var drag = root.AddComponent<TDrag>();
        var marker = Marker(root, decoration.cadastreWidth, decoration.cadastreHeight);
        var scale = root.transform.localScale;
        marker.transform.localScale = new Vector3(1f / scale.x, 1f / scale.y, 1f / scale.z);
        drag.cadastreDelimitation = marker;
        drag.cadastreOK = markerOk;
        drag.cadastreKO = markerKo;
        drag.rotationSound = CatalogueSounds.turn;
        return drag;
    }

    /// <summary>A plain item moved square by square.</summary>
    public static SceneObject Item(string name, Mesh mesh, int width, int depth, int storeys, float height, bool[]? cells = null)
        => Item<DragOnGrid>(name, mesh, width, depth, storeys, height, cells).sceneObject;

    /// <summary>A part of an item that moves on its own (a door, sails, a bell), with its pivot at <paramref name="at"/>.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Vector3 at)
    {
        var part = parent.CreateChild(name);
        part.transform.localPosition = at;
        part.AddComponent<MeshFilter>().sharedMesh = mesh;
        part.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.standard;
        return part;
    }

    // ----- what a tap in play brings out -----

    /// <summary>Squashes the item down to <paramref name="depth"/> of its size and lets it spring back.</summary>
    public static SceneObject Squash(this SceneObject item, float depth = 0.85f)
    {
        var squash = item.AddComponent<SquashTouch>();
        squash.gameState = PlayOnly;
        squash.amplitudeMin = item.transform.localScale * depth;
        return item;
    }

    /// <summary>Plays <paramref name="clip"/>, a little higher or lower each time.</summary>
    public static SceneObject Voice(this SceneObject item, AudioClip clip)
    {
        var player = item.GetComponent<AudioSource>() ?? item.AddComponent<AudioSource>();
        player.playOnAwake = false;
        var voice = item.AddComponent<PlayAudioTouch>();
        voice.gameState = PlayOnly;
        voice.clip = clip;
        voice.pAudio = player;
        return item;
    }

    /// <summary>Swings <paramref name="part"/> about <paramref name="axis"/> by <paramref name="amplitude"/> degrees
    /// and lets it settle.</summary>
    public static SceneObject Swing(this SceneObject item, SceneObject part, float amplitude, Vector3 axis)
    {
        var swing = item.AddComponent<RotateTouch>();
        swing.gameState = PlayOnly;
        swing.Target = part;
        swing.amplitude = amplitude;
        swing.axies = axis;
        swing.elasticity = 1.5f;
        return item;
    }

    /// <summary>Starts or stops <paramref name="part"/> turning about <paramref name="axis"/>.</summary>
    public static SceneObject Spin(this SceneObject item, SceneObject part, float degreesPerSecond, Vector3 axis)
    {
        var spin = item.AddComponent<MultRotateTouch>();
        spin.gameState = PlayOnly;
        spin.targets = new[]
        {
            new MultRotateTouch.ToRotate { target = part, angularSpeed = degreesPerSecond, rotationAxis = axis, switchDirectionOnTouch = true },
        };
        return item;
    }

    /// <summary>Puts the template in the folder "Decoration".</summary>
    public static SceneObject Register(this SceneObject template)
    {
        TemplateRegistry.RegisterDecoration(template);
        return template;
    }
}
