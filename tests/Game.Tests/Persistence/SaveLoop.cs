using Quillon.Tesselar.Content;
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;

namespace Quillon.Tesselar.Tests.Persistence;

/// <summary>
/// The child process of the kill-during-save test: the game scene headless, saving new towns and saving them again,
/// each with its picture, as fast as it can, until it is killed. Run as <c>dotnet exec</c> of this assembly with the
/// arguments <c>save-loop SEED</c>; the save folder comes from the environment.
/// </summary>
public static class SaveLoop
{
    public const string Argument = "save-loop";
    public const string ReadyLine = "saving";

    public static int Main(string[] args)
    {
        if (args.Length < 2 || args[0] != Argument) return 2;
        var random = new System.Random(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
        GameLayers.Apply();
        TownContent.Register();
        using var runner = new Runner();
        SceneManager.LoadScene(GameScene.Name);
        runner.Step(1f / 60f, 2);
        var board = Quillon.Tesselar.Grid.instance!;
        var shapes = new[] { Shape.Line, Shape.Turn, Shape.T, Shape.LineEnd, Shape.Cross };
        Console.WriteLine(ReadyLine);
        Console.Out.Flush();

        string name = SlotManager.NewLevelName();
        for (int save = 0; ; save++)
        {
            var kind = random.Next(2) == 0 ? Path.ERoadType.Road : Path.ERoadType.Train;
            var template = PrefabBank.instance.FindRoad(kind, shapes[random.Next(shapes.Length)]);
            if (template is not null) board.AddSimpleStructure(template, new IVector2(random.Next(7), random.Next(7)), random.Next(4));
            // Most saves make a new town; some save the same town again over its files.
            if (random.Next(3) != 0) name = SlotManager.NewLevelName();
            SlotManager.SaveTown(name);
            for (int frame = 0; frame < 10000 && ScreenShoot_overview.current!.isBusy; frame++) runner.Step(1f / 60f);
        }
    }
}
