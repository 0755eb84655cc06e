using Quillon.Platform.Services;
using Quillon.Platform.Raylib.Display;
using Quillon.Platform.Raylib.Hosting;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.App;

/// <summary>
/// The authoring commands of the level templates: <c>--make-levels DIR</c> writes the templates as drawn in
/// <see cref="LevelSketches"/> as town documents, headless; <c>--make-previews DIR</c> opens every document of DIR in
/// the game scene and writes its preview picture beside it with the game's own thumbnail camera.
/// </summary>
public static class LevelTools
{
    const int SettleFrames = 45;

    public static int MakeLevels(string folder)
    {
        Directory.CreateDirectory(folder);
        Scenes.RegisterAll();
        Debug.writeToConsole = true;
        int failures = 0;
        using var runner = new Runner();
        foreach (var sketch in LevelSketches.all)
        {
            LoadDefaultScene.ResetStatics();
            SceneManager.LoadScene(GameScene.Name);
            Steps(runner, 3);
            if (!LevelAuthoring.Build(sketch)) failures++;
            Steps(runner, 2);
            if (!LevelAuthoring.AddVehicles(sketch)) failures++;
            Steps(runner, 2);
            if (!LevelAuthoring.AddPeople(sketch)) failures++;
            // People settle on the ground and the held ones are seated a frame after they were made.
            Steps(runner, 90);
            string file = System.IO.Path.Combine(folder, sketch.name + ".xml");
            File.WriteAllBytes(file, LevelAuthoring.Document());
            Console.WriteLine("Level template written: " + file);
        }
        return failures == 0 ? 0 : 1;
    }

    public static int MakePreviews(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"Tesselar: there is no folder '{folder}'.");
            return 2;
        }
        var names = Directory.GetFiles(folder, "*.xml").Select(f => System.IO.Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal).ToList();

        var window = DesktopWindow.TryOpen(new WindowOptions(), out _);
        if (window == null)
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        Scenes.RegisterAll();
        // The documents of the folder are the ones pictured, even where they differ from the program's own copy.
        foreach (var name in names)
            Resources.Register<TextAsset>(SaveLoad.levelResourceFolder, name, () => new TextAsset(File.ReadAllBytes(System.IO.Path.Combine(folder, name + ".xml"))));
        Debug.writeToConsole = true;
        int written = 0;
        using (window)
        using (var runner = new Runner())
        using (var host = new DesktopHost(window, runner) { fixedDeltaTime = true })
        {
            int index = -1, wait = 0;
            LoadDefaultScene? loader = null;
            void Next()
            {
                index++;
                if (index >= names.Count) return;
                // A new town that has no slot: nothing of it is ever saved.
                LoadDefaultScene.ResetStatics();
                LoadDefaultScene.levelName = names[index];
                LoadDefaultScene.loadStaticLevelNew = true;
                SceneManager.LoadScene(GameScene.Name);
                loader = EngineObject.FindObjectOfType<LoadDefaultScene>();
                wait = SettleFrames;
            }
            Next();
            host.Run(() =>
            {
                if (index >= names.Count) return true;
                if (loader is null || !loader.isTownBuilt || --wait > 0) return false;
                string picture = System.IO.Path.Combine(folder, names[index] + ".jpg");
                if (ScreenShoot_overview.current?.ShootTo(picture) == true) written++;
                Next();
                return index >= names.Count;
            });
        }
        Console.WriteLine($"Previews written: {written} of {names.Count}");
        return written == names.Count ? 0 : 1;
    }

    static void Steps(Runner runner, int frames)
    {
        for (int i = 0; i < frames; i++) runner.Step(1f / 60f);
    }
}
