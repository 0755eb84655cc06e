using Quillon.Platform.UI;
using Quillon.Tesselar.Content;
using Quillon.Tesselar.Tests.Cameras;

namespace Quillon.Tesselar.Tests.Construction;

/// <summary>
/// The game scene as the player meets it, headless, with its construction menu and a scripted finger, its own data
/// folder, and helpers that press the menu's controls where they are drawn.
/// </summary>
public abstract class MenuFixture : FingerCameraFixture
{
    protected readonly string dataFolder;
    readonly TestDataFolder _data;

    protected MenuFixture()
    {
        LoadDefaultScene.ResetStatics();
        _data = new TestDataFolder("menu");
        dataFolder = _data.path;
    }

    public override void Dispose()
    {
        base.Dispose();
        _data.Dispose();
    }

    protected static GUIConstructionHelper Menu => GUIConstructionHelper.instance ?? throw new InvalidOperationException("no menu");

    protected static GameMode.States Mode => GameMode.instance.currentState;

    /// <summary>Opens the town and lets the opening zoom and the menu's first frame pass.</summary>
    protected void OpenTown()
    {
        LoadTownAfterOpening();
        Step(2);
    }

    protected static SceneObject Control(string name)
        => Menu.Get(name)?.go ?? FindWidget(name) ?? throw new InvalidOperationException("no control " + name);

    static SceneObject? FindWidget(string name)
    {
        var root = EngineObject.FindObjectOfType<GUIConstructionHelper>()!.transform;
        return Find(root, name);
    }

    static SceneObject? Find(Transform t, string name)
    {
        if (t.name == name) return t.sceneObject;
        for (int i = 0; i < t.childCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    protected static Vector2 CentreOf(SceneObject widget) => ((RectTransform)widget.transform).screenRect.center;

    /// <summary>Taps the control and lets its answer and the menu's motion settle (half a second).</summary>
    protected void Press(string name)
    {
        var widget = Control(name);
        Assert.True(widget.activeInHierarchy, name + " is not shown");
        finger.Tap(CentreOf(widget));
        PlayQueued(extra: 30);
    }

    protected bool IsLock(string name) => Menu.Get(name)!.isLock;

    protected bool Shown(string name) => Control(name).activeInHierarchy;

    protected static string? OpenTab => Menu.tabEnable?.go.name;

    /// <summary>The sub-menus shown now, by name.</summary>
    protected static string[] ShownSubMenus()
    {
        var subMenus = Control(GUIConstructionHelper.SubMenusName).transform;
        var shown = new List<string>();
        for (int i = 0; i < subMenus.childCount; i++)
            if (subMenus.GetChild(i).sceneObject.activeSelf) shown.Add(subMenus.GetChild(i).name);
        return shown.ToArray();
    }

    protected static SceneObject SoundPool => SceneObject.Find(GameScene.SoundPoolName)!;

    /// <summary>How many of the pool's players were last given <paramref name="clip"/>.</summary>
    protected static int Plays(AudioClip clip) => SoundPool.GetComponents<AudioSource>().Count(p => ReferenceEquals(p.clip, clip));

    /// <summary>The item button <paramref name="n"/> (from 1) of the sub-menus shown now.</summary>
    protected static UIDragDrop Item(int n) => ConstructionMenu.ItemButtons()[n - 1];

    protected static Vector2 ItemCentre(int n) => ConstructionMenu.ItemCentre(n) ?? throw new InvalidOperationException("no item " + n);
}
