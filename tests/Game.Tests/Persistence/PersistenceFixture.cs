using Quillon.Platform.Rendering;
using Quillon.Tesselar.Content;
using Quillon.Tesselar.Tests.Grid;
using Board = Quillon.Tesselar.Grid;
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;

namespace Quillon.Tesselar.Tests.Persistence;

/// <summary>
/// The game scene with a template bank of its own: the built-in roads, rails, crossing and vehicles, plus a small
/// house, a big two-by-two house and the cycling flower bed as decorations. Each test has its own data folder.
/// </summary>
public abstract class PersistenceFixture : GameFixture
{
    protected const string BankRoot = "PersistenceTests";
    protected const string HouseName = "SaveHouse";
    protected const string BigHouseName = "SaveBigHouse";

    static readonly object Gate = new();
    static bool _registered;

    protected readonly string dataFolder;
    readonly TestDataFolder _data;

    protected PersistenceFixture()
    {
        TownContent.Register();
        RegisterBank();
        PrefabBank.LoadFrom(BankRoot);
        LoadDefaultScene.ResetStatics();
        _data = new TestDataFolder("save");
        dataFolder = _data.path;
        OpenGameScene();
    }

    public override void Dispose()
    {
        base.Dispose();
        _data.Dispose();
        LoadDefaultScene.ResetStatics();
    }

    static void RegisterBank()
    {
        lock (Gate)
        {
            if (_registered) return;
            foreach (var asset in Resources.LoadAll(PrefabBank.roadPath)) Resources.Register(BankRoot + "/" + PrefabBank.roadPath, asset.name, asset);
            foreach (var asset in Resources.LoadAll(PrefabBank.vehiculePath)) Resources.Register(BankRoot + "/" + PrefabBank.vehiculePath, asset.name, asset);
            string decorations = BankRoot + "/" + PrefabBank.decorationPath;
            Resources.Register(decorations, HouseName, TestPieces.DecorationTemplate("#", HouseName).sceneObject);
            var big = TestPieces.DecorationTemplate("## ##", BigHouseName);
            Resources.Register(decorations, BigHouseName, big.sceneObject);
            Resources.Register(decorations, FlowerBedToy.template.name, FlowerBedToy.template.sceneObject);
            _registered = true;
        }
    }

    protected static Board board => Board.instance!;

    protected static PrefabBank Bank => PrefabBank.instance;

    /// <summary>A fresh game scene: everything of the previous one is gone.</summary>
    protected void OpenGameScene()
    {
        SceneManager.LoadScene(GameScene.Name);
        Step(2);
    }

    /// <summary>Steps frames through a launcher's transition until the game scene it opened has built its town.</summary>
    protected void StepUntilTownBuilt(int maxFrames = 180)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Step();
            if (SceneManager.GetActiveScene().name == GameScene.Name
                && EngineObject.FindObjectOfType<LoadDefaultScene>() is { isTownBuilt: true }) return;
        }
        Assert.Fail("the game scene did not build its town within " + maxFrames + " frames");
    }

    protected static Path Template(Path.ERoadType kind, Shape shape)
        => Bank.FindRoad(kind, shape) ?? throw new InvalidOperationException("no template for " + kind + " " + shape);

    protected static void Lay(Path.ERoadType kind, Shape shape, int x, int y, int orientation)
        => board.AddSimpleStructure(Template(kind, shape), new IVector2(x, y), orientation);

    protected static void Decorate(string name, int x, int y, Vector2 square, int orientation, int othDatas = 0)
        => board.SimpleAdd(Bank.Find(name, EGridElementType.Decoration)!, new IVector2(x, y), square, orientation, othDatas);

    protected static Tile TileAt(int x, int y) => board.GetTile(x, y)!;

    protected string TownFile(string name) => SlotManager.NewLevelPath(name);

    /// <summary>Saves the (empty) live town under <paramref name="name"/> and gives it a small picture.</summary>
    protected void MakeTown(string name, bool withPicture = true)
    {
        Assert.True(SaveLoad.TrySave(name, false));
        if (withPicture) WritePicture(name);
    }

    protected static void WritePicture(string name)
    {
        var picture = new Texture2D(8, 8);
        File.WriteAllBytes(SlotManager.NewThumbPath(name), picture.EncodeToJPG(75));
    }

    /// <summary>Opens the slot screen and steps it until its scan of the save folder has filled the slots.</summary>
    protected SlotManager OpenSlots()
    {
        SceneManager.LoadScene(SlotsScene.Name);
        var manager = EngineObject.FindObjectOfType<SlotManager>()!;
        // The pictures are read in the background: frames go on until the scan has filled the slots.
        for (int i = 0; i < 2000 && !manager.isReady; i++)
        {
            Step();
            if (!manager.isReady) Thread.Sleep(1);
        }
        Assert.True(manager.isReady);
        return manager;
    }

    /// <summary>Steps frames until the overview camera has written every picture asked for: the render, the
    /// read-back and the JPEG written on a worker take a few frames.</summary>
    protected void TakePictures()
    {
        var overview = ScreenShoot_overview.current!;
        for (int i = 0; i < 2000; i++)
        {
            Step();
            if (!overview.isBusy) return;
            Thread.Sleep(1);
        }
        Assert.Fail("the picture was never written");
    }

    /// <summary>The town as text lines, one per tile entry and record, positions to the hundredth: two towns that
    /// read the same are the same town.</summary>
    protected static List<string> Describe()
    {
        var document = SaveLoad.Capture(board);
        var lines = new List<string>();
        foreach (var entry in document.datas!)
        {
            lines.Add($"tile {entry.tileID!.x},{entry.tileID.y} paint {entry.textureID}");
            foreach (var o in entry.objs!)
                lines.Add($"  {o.elementType} {o.prefabName} at {o.squareID.x:0.00},{o.squareID.y:0.00} turn {o.orientation} data {o.othDatas}");
        }
        return lines;
    }
}
