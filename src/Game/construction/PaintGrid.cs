using Quillon.Platform.Rendering;
using Physics = Quillon.Platform.Physics.Physics;

namespace Quillon.Tesselar;

/// <summary>
/// The paint tool, on the main camera's object: in <see cref="GameMode.States.PaintMode"/> the held finger paints the
/// ground of every tile it passes over with the colour chosen in the menu, each tile once per colour change, with a
/// little burst of its colour and a sound.
/// </summary>
public class PaintGrid : GameState
{
    /// <summary>Index of the colour in the board's colour table; set by the menu.</summary>
    public int currentColorSelect;

    /// <summary>The burst played where a tile has just been painted.</summary>
    public ParticleSystem? Fx;

    public IVector2 _currentPosition = new(-1, -1);
    public int _layerMask;

    public AudioClip? soundToPlayOnPaintTile;

    protected override void Awake()
    {
        _layerMask = GameLayers.Mask(GameLayers.Grid);
        _currentPosition = new IVector2(-1, -1);
    }

    protected override void Start()
    {
        SetState(GameMode.States.PaintMode);
        base.Start();
    }

    protected override void Update()
    {
        var dispatcher = TouchEventManager.instance;
        var camera = Camera.main;
        var board = Grid.instance;
        if (dispatcher is null || camera is null || board is null) return;
        if (dispatcher.IsInputUp()) EditHistory.Record();
        // The finger must have been down a frame: painting starts when it is held or moving, never where it lands.
        if (!dispatcher.IsInputStillDown() || dispatcher.IsPointerOverGameObject()) return;

        var ray = camera.ScreenPointToRay(dispatcher.GetInputPosition());
        if (!Physics.Raycast(ray, out var hit, GameSettings.rayLength, _layerMask)) return;
        if (!board.TilePosition(hit.point, out var tile)) return;
        _currentPosition = tile;
        if (!board.PaitTile(tile, currentColorSelect)) return;

        if (EngineObject.Exists(Fx))
        {
            Fx!.transform.position = hit.point;
            Fx.startColor = board.GetColorByID(currentColorSelect);
            Fx.Play();
        }
        AudioLink.Play(soundToPlayOnPaintTile);
    }
}
