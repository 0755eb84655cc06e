using Quillon.Platform.Rendering;
using Quillon.Tesselar.Content;
using Quillon.Tesselar.Tests.Traffic;

namespace Quillon.Tesselar.Tests.Construction;

/// <summary>
/// The headless town of the traffic tests in edit mode, with the catalogue registered and water around the board, and
/// helpers that carry items as a child does: a finger on an item on the board, or an item fresh from the menu handed
/// to the finger, moved so that the point aimed at (7 % of the screen above the finger) lands where wanted.
/// </summary>
public abstract class ConstructionFixture : TrafficFixture
{
    protected ConstructionFixture()
    {
        var water = new SceneObject("Water") { layer = GameLayers.Water };
        water.transform.position = new Vector3(0f, -0.05f, 0f);
        water.AddComponent<BoxCollider>().size = new Vector3(80f, 0.01f, 80f);
        GameMode.instance.ChangeState(GameMode.States.EditMode);
        Step();
    }

    /// <summary>The finger's pixel that aims at <paramref name="world"/> on the ground.</summary>
    protected static Vector2 FingerFor(Vector3 world) => ScreenOf(world) - new Vector2(0f, 0.07f * Screen.height);

    /// <summary>The centre of square (sx, sy) of tile (x, y) on the ground.</summary>
    protected Vector3 Square(int x, int y, float sx, float sy) => Centre(x, y) + new Vector3(sx - 1f, 0f, sy - 1f);

    /// <summary>A clone of a catalogue template, created under a finger that is down at <paramref name="finger"/>,
    /// handed to the finger the way the menu's item buttons do it.</summary>
    protected SceneObject FromMenu(string name, Vector2 finger)
    {
        at = finger;
        this.finger.FingerDown(0, finger);
        Step();
        bool vehicle = Bank.Find(name, EGridElementType.Vehicule) is not null;
        var template = Bank.Find(name, vehicle ? EGridElementType.Vehicule : EGridElementType.Decoration)!;
        var clone = EngineObject.Instantiate(template);
        clone.name = template.name;
        var drag = clone.GetComponent<DragOnGrid>();
        GameMode.instance.ChangeState(drag is DragOnGridSnapTile ? GameMode.States.DragModeTile : GameMode.States.DragMode);
        clone.transform.position = Camera.main!.ScreenToWorldPoint(new Vector3(finger.x, finger.y, 5f));
        var taker = (TouchableAndRelease?)drag ?? clone.GetComponent<DragVehicule>()!;
        taker.ForceTouchRegister();
        drag?.ForceDrag();
        return clone;
    }

    /// <summary>Where the finger was last put by these helpers.</summary>
    protected Vector2 at;

    /// <summary>The finger comes down at <paramref name="screen"/>.</summary>
    protected void Press(Vector2 screen)
    {
        at = screen;
        Down(screen);
    }

    /// <summary>An item from the menu carried onto the middle of tile (x, y) and let go.</summary>
    protected SceneObject DropFromMenu(string name, int x, int y)
    {
        var item = FromMenu(name, FingerFor(Centre(0, 6)));
        MoveTo(FingerFor(Centre(x, y)));
        Up();
        Step();
        return item;
    }

    /// <summary>The finger, already down, slides to <paramref name="to"/> in a few frames.</summary>
    protected void MoveTo(Vector2 to, int frames = 6)
    {
        Slide(at, to, frames);
        at = to;
    }

    /// <summary>Carries what is under <paramref name="from"/> so that it aims at <paramref name="to"/>, and lets go.</summary>
    protected void Carry(Vector3 from, Vector3 to)
    {
        Press(ScreenOf(from));
        MoveTo(FingerFor(to));
        Up();
    }

    /// <summary>Places a catalogue decoration through the board, as a loaded town does.</summary>
    protected Decoration Place(string name, int x, int y, float sx, float sy, int orientation = 0)
    {
        var tile = TileAt(x, y);
        int before = tile.decorationQuantity;
        board.AddSimpleDecoration(Bank.Find(name, EGridElementType.Decoration)!.GetComponent<Decoration>()!, new IVector2(x, y),
            new Vector2(sx, sy), orientation, 0);
        Assert.Equal(before + 1, tile.decorationQuantity);
        var placed = tile.GetDecoration(before);
        Step();
        return placed;
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual, string what, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");

    /// <summary>Every live decoration called <paramref name="name"/>.</summary>
    protected static List<Decoration> Live(string name)
        => EngineObject.FindObjectsOfType<Decoration>().Where(d => EngineObject.Exists(d) && d.sceneObject.name == name).ToList();

    /// <summary>Every live leading vehicle called <paramref name="name"/>.</summary>
    protected static List<Vehicule> LiveVehicles(string name)
        => EngineObject.FindObjectsOfType<Vehicule>().Where(v => EngineObject.Exists(v) && v.isLeader && v.sceneObject.name == name).ToList();
}
