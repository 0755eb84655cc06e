using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The town scene with a row of toys that answer a tap in play: a tree that squashes and springs back, a windmill
/// whose sails start and stop (and turn the other way after each stop), and a bell that rings and swings. They
/// stand across the middle of the board, tree on the left, bell in the centre, windmill on the right as the
/// camera sees them; further out on the same row a café (left) and a flower bed that changes colour (right).
/// </summary>
public static class ToysScene
{
    public const string Name = "Toys";
    public const string RootName = "Toys";

    /// <summary>The tiles the toys stand on, one diagonal row facing the camera.</summary>
    public static readonly IVector2 treeTile = new(2, 4);
    public static readonly IVector2 bellTile = new(3, 3);
    public static readonly IVector2 millTile = new(4, 2);
    public static readonly IVector2 cafeTile = new(1, 5);
    public static readonly IVector2 flowerBedTile = new(5, 1);

    /// <summary>The step the flower bed starts at, as a loaded town would hand it to the board.</summary>
    public const int flowerBedStep = 1;

    /// <summary>The toys are modelled a little small for a tile; they stand this much larger.</summary>
    public const float toyScale = 1.35f;

    static readonly GameMode.States[] PlayOnly = { GameMode.States.PlayMode };

    static readonly Lazy<AudioClip> _ding = new(() => SoundSynth.Mix("Bell Ding",
        SoundSynth.Tone("Bell Ding Low", new Tone(Waveform.Sine, SoundSynth.NoteFrequency(76), 0.35f).WithEnvelope(Envelope.Pluck(0.9f)), 1.1f),
        SoundSynth.Tone("Bell Ding High", new Tone(Waveform.Sine, SoundSynth.NoteFrequency(88), 0.18f).WithEnvelope(Envelope.Pluck(0.5f)), 1.1f)));

    public static void Build()
    {
        GameScene.Build();
        var board = Grid.instance!;
        var root = new SceneObject(RootName);
        Tree(root, board.TileCentre(treeTile));
        Bell(root, board.TileCentre(bellTile));
        Windmill(root, board.TileCentre(millTile));
        CafeToy.Build(root.transform, board.TileCentre(cafeTile), toyScale, PlayOnly);
        FlowerBedToy.Place(flowerBedTile, flowerBedStep, PlayOnly);
    }

    static SceneObject Part(string name, Transform parent, Mesh mesh)
    {
        var part = new SceneObject(name, parent);
        part.AddComponent<MeshFilter>().sharedMesh = mesh;
        part.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.standard;
        return part;
    }

    static void Touchable(SceneObject toy, Vector3 centre, Vector3 size)
    {
        var box = toy.AddComponent<BoxCollider>();
        box.center = centre;
        box.size = size;
    }

    static SquashTouch Tree(SceneObject root, Vector3 at)
    {
        var tree = Part("Tree", root.transform, ToyModels.tree);
        tree.transform.position = at;
        tree.transform.localScale = Vector3.one * toyScale;
        Touchable(tree, new Vector3(0f, 1.3f, 0f), new Vector3(1.8f, 2.6f, 1.8f));
        var squash = tree.AddComponent<SquashTouch>();
        squash.gameState = PlayOnly;
        // The squash depth is absolute: keep it a fifth below the larger rest scale.
        squash.amplitudeMin = Vector3.one * (0.8f * toyScale);
        return squash;
    }

    static MultRotateTouch Windmill(SceneObject root, Vector3 at)
    {
        var mill = Part("Windmill", root.transform, ToyModels.mill);
        mill.transform.position = at;
        mill.transform.localScale = Vector3.one * toyScale;
        mill.transform.rotation = Quaternion.Euler(0f, GameScene.yaw, 0f); // the sails face the camera
        Touchable(mill, new Vector3(0f, 1.6f, -0.3f), new Vector3(2.4f, 3.4f, 2.2f));
        var sails = Part("Sails", mill.transform, ToyModels.sails);
        sails.transform.localPosition = new Vector3(0f, 2.2f, -1.05f);
        var turn = mill.AddComponent<MultRotateTouch>();
        turn.gameState = PlayOnly;
        turn.targets = new[]
        {
            new MultRotateTouch.ToRotate
            {
                target = sails,
                angularSpeed = 120f,
                rotationAxis = new Vector3(0f, 0f, 1f),
                switchDirectionOnTouch = true,
            },
        };
        return turn;
    }

    static void Bell(SceneObject root, Vector3 at)
    {
        var frame = Part("Bell", root.transform, ToyModels.bellFrame);
        frame.transform.position = at;
        frame.transform.localScale = Vector3.one * toyScale;
        frame.transform.rotation = Quaternion.Euler(0f, GameScene.yaw, 0f);
        Touchable(frame, new Vector3(0f, 1.05f, 0f), new Vector3(1.9f, 2.1f, 1.0f));
        var bell = Part("Bell Body", frame.transform, ToyModels.bell);
        bell.transform.localPosition = new Vector3(0f, 1.85f, 0f);

        var player = frame.AddComponent<AudioSource>();
        player.playOnAwake = false;
        var ring = frame.AddComponent<PlayAudioTouch>();
        ring.gameState = PlayOnly;
        ring.clip = _ding.Value;

        var swing = frame.AddComponent<RotateTouch>();
        swing.gameState = PlayOnly;
        swing.Target = bell;
        swing.amplitude = 25f;
        swing.elasticity = 1.5f;
    }
}
