/*
 * Tests the asset registry: assets are registered under a folder and a name, then loaded by path
 * and type. An entry may hold a finished asset, a factory that runs at the first matching load, or
 * a file found by RegisterDirectory. Tests register first, load next, and then check identity,
 * order or the captured log. Unloading depends on the kind of entry, because only an asset the
 * registry made itself can be made again.
 */
using Quillon.Platform.Tests.Core;

namespace Quillon.Platform.Tests.Services;

/// <summary>The registry is shared by every test of the process: each test works in folders named after itself.</summary>
public class ResourcesTests : EngineFixture
{
    /// <summary>
    /// A component with a number, used to tell which template a loaded component came from.
    /// </summary>
    sealed class Marker : Behaviour
    {
        public int id;
    }

    /// <summary>
    /// The Guid keeps entries apart even when the same test runs twice in one process, as nothing
    /// here removes registrations.
    /// </summary>
    static string Folder(string test) => $"ResourcesTests/{test}/{Guid.NewGuid():N}";

    [Fact]
    public void LoadAll_returns_the_assets_of_the_type_in_registration_order_and_only_from_that_folder()
    {
        string folder = Folder("order");
        var b = new TextAsset("b");
        var a = new TextAsset("a");
        // b goes in before a, so a result sorted by name would fail the order check.
        Resources.Register(folder, "b", b);
        Resources.Register(folder, "a", a);
        Resources.Register(folder + "/inner", "c", new TextAsset("c"));
        Resources.Register(folder, "clip", AudioClip.Create("clip", 10, 1, 1000));

        Assert.Equal(new[] { b, a }, Resources.LoadAll<TextAsset>(folder));
        Assert.Equal(new[] { b, a }, Resources.LoadAll<TextAsset>(folder + "/"));
        Assert.Single(Resources.LoadAll<AudioClip>(folder));
        // The three are b, a and the clip; the asset in the inner folder is not counted. The
        // trailing slash in the lookup above makes no difference.
        Assert.Equal(3, Resources.LoadAll(folder).Length);
        Assert.Empty(Resources.LoadAll<TextAsset>(folder + "/nothing"));
    }

    [Fact]
    public void Load_finds_by_folder_and_name_and_tells_types_apart_under_one_name()
    {
        string folder = Folder("load");
        var text = new TextAsset("<town/>");
        var clip = AudioClip.Create("", 10, 1, 1000);
        Resources.Register(folder, "level1", text);
        Resources.Register(folder, "level1", clip);

        Assert.Same(text, Resources.Load<TextAsset>(folder + "/level1"));
        // The name is found regardless of case, and the requested type picks between the two
        // assets stored as level1.
        Assert.Same(clip, Resources.Load<AudioClip>(folder + "/LEVEL1"));
        // Registering gives the clip the name it is filed under.
        Assert.Equal("level1", clip.name);
        Assert.Null(Resources.Load<TextAsset>(folder + "/level2"));
        Assert.Null(Resources.Load<TextAsset>("level1-" + Guid.NewGuid()));
    }

    [Fact]
    public void A_name_without_a_folder_is_at_the_root()
    {
        string name = "root-" + Guid.NewGuid().ToString("N");
        var asset = new TextAsset("root");
        Resources.Register("", name, asset);
        Assert.Same(asset, Resources.Load<TextAsset>(name));
        // A leading slash leads to the same root entry.
        Assert.Same(asset, Resources.Load<TextAsset>("/" + name));
    }

    [Fact]
    public void Templates_answer_a_component_type_with_their_component_and_stay_templates()
    {
        string folder = Folder("templates");
        var first = SceneObject.CreateTemplate("first");
        first.AddComponent<Marker>().id = 1;
        var plain = SceneObject.CreateTemplate("plain");
        var second = SceneObject.CreateTemplate("second");
        second.AddComponent<Marker>().id = 2;
        Resources.Register(folder, first.name, first);
        Resources.Register(folder, plain.name, plain);
        Resources.Register(folder, second.name, second);

        var markers = Resources.LoadAll<Marker>(folder);
        // Asking for a component type looks inside the templates, so the plain one without a
        // Marker is skipped. Asking for SceneObject returns all three.
        Assert.Equal(new[] { 1, 2 }, markers.Select(m => m.id));
        Assert.Equal(3, Resources.LoadAll<SceneObject>(folder).Length);
        Assert.Equal(2, Resources.Load<Marker>(folder + "/second")!.id);

        // Instantiating a component copies the whole scene object around it, here the one named
        // second, while the registered object remains a template.
        var clone = EngineObject.Instantiate(markers[1]);
        Assert.Equal("second", clone.sceneObject.name);
        Assert.True(second.isTemplate);
    }

    [Fact]
    public void A_factory_runs_on_first_load_only_and_not_for_other_types()
    {
        string folder = Folder("lazy");
        int made = 0;
        // The lambda's return type makes this a TextAsset entry, so the registry can pass over it
        // for AudioClip without running the factory.
        Resources.Register(folder, "late", () => { made++; return new TextAsset("late"); });

        Assert.Empty(Resources.LoadAll<AudioClip>(folder));
        Assert.Equal(0, made);
        var once = Resources.Load<TextAsset>(folder + "/late");
        var twice = Resources.Load<TextAsset>(folder + "/late");
        // The first load keeps the asset it made: the second returns the same object and the count
        // stays at 1.
        Assert.Same(once, twice);
        Assert.Equal(1, made);
        Assert.Equal("late", once!.name);
    }

    /// <summary>
    /// An asset from a factory is destroyed on unload and built anew by the next load. One that was
    /// registered ready made has no factory to bring it back, so unloading leaves it alive and
    /// registered.
    /// </summary>
    [Fact]
    public void Unloading_a_made_asset_destroys_it_and_the_next_load_makes_it_again()
    {
        string folder = Folder("unload");
        Resources.Register(folder, "picture", () => new TextAsset("pixels"));
        var kept = new TextAsset("kept");
        Resources.Register(folder, "kept", kept);

        var first = Resources.Load<TextAsset>(folder + "/picture")!;
        Resources.UnloadAsset(first);
        Assert.True(first.IsDestroyed);
        var again = Resources.Load<TextAsset>(folder + "/picture");
        Assert.NotSame(first, again);

        Resources.UnloadAsset(kept);
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, Resources.Load<TextAsset>(folder + "/kept"));
    }

    /// <summary>
    /// Scene objects cannot be unloaded this way: the call logs an error and the template survives.
    /// </summary>
    [Fact]
    public void Unloading_a_scene_object_is_refused_with_a_log_line()
    {
        using var log = Debug.Capture();
        var template = SceneObject.CreateTemplate("t");
        Resources.UnloadAsset(template);
        Assert.False(template.IsDestroyed);
        Assert.Contains(log.Errors, e => e.Contains("UnloadAsset"));
    }

    [Fact]
    public void A_failing_factory_is_logged_and_loads_nothing()
    {
        string folder = Folder("failing");
        // The type must be written out because a lambda that only throws gives the compiler no
        // return type to infer.
        Resources.Register<TextAsset>(folder, "broken", () => throw new IOException("disk gone"));
        using var log = Debug.Capture();
        Assert.Null(Resources.Load<TextAsset>(folder + "/broken"));
        Assert.Contains(log.Errors, e => e.Contains("broken") && e.Contains("disk gone"));
    }

    [Fact]
    public void RegisterDirectory_registers_text_files_by_folder_and_name_and_reads_them_when_loaded()
    {
        string disk = Path.Combine(Path.GetTempPath(), "tesselar-resources-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(disk, "Level"));
        try
        {
            // b.xml is written before a.xml, yet the load below must return a first, so the order
            // does not come from the order of writing.
            File.WriteAllText(Path.Combine(disk, "Level", "b.xml"), "<b/>");
            File.WriteAllText(Path.Combine(disk, "Level", "a.xml"), "<a/>");
            File.WriteAllText(Path.Combine(disk, "notes.txt"), "\uFEFFhello");
            File.WriteAllBytes(Path.Combine(disk, "Level", "a.bin"), new byte[] { 1, 2 });
            string folder = Folder("disk");

            // Four files exist but three are registered: a.bin has no supported type. The Level
            // subfolder becomes part of the registry folder and extensions are dropped from the
            // names.
            Assert.Equal(3, Resources.RegisterDirectory(disk, folder));
            // Changing the file after registration shows that its text is read at the first load,
            // not when the folder is scanned.
            File.WriteAllText(Path.Combine(disk, "notes.txt"), "changed before the first load");

            var levels = Resources.LoadAll<TextAsset>(folder + "/Level");
            Assert.Equal(new[] { "a", "b" }, levels.Select(l => l.name));
            Assert.Equal("<a/>", levels[0].text);
            Assert.Equal("changed before the first load", Resources.Load<TextAsset>(folder + "/notes")!.text);
        }
        finally { Directory.Delete(disk, true); }
    }

    [Fact]
    public void RegisterDirectory_decodes_pictures_on_first_load_beside_texts_of_the_same_name()
    {
        string disk = Path.Combine(Path.GetTempPath(), "tesselar-pictures-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(disk);
        try
        {
            var picture = new Texture2D(3, 2);
            picture.SetPixel(0, 0, Color.red);
            File.WriteAllBytes(Path.Combine(disk, "village.png"), picture.EncodeToPNG());
            File.WriteAllText(Path.Combine(disk, "village.xml"), "<town/>");
            File.WriteAllText(Path.Combine(disk, "broken.jpg"), "not a picture");
            string folder = Folder("pictures");
            // broken.jpg counts as registered because its content is not decoded yet; it fails
            // only when loaded.
            Assert.Equal(3, Resources.RegisterDirectory(disk, folder));

            var texture = Resources.Load<Texture2D>(folder + "/village")!;
            Assert.Equal((3, 2), (texture.width, texture.height));
            Assert.Equal(Color.red, texture.GetPixel(0, 0));
            // The picture and the text share the name village, and the requested type decides
            // which file is read.
            Assert.Equal("<town/>", Resources.Load<TextAsset>(folder + "/village")!.text);

            Resources.UnloadAsset(texture);
            Assert.True(texture.IsDestroyed);
            // Unloading destroys the decoded texture, and the next load decodes the file into a
            // new one.
            Assert.NotSame(texture, Resources.Load<Texture2D>(folder + "/village"));

            using var log = Debug.Capture();
            // LoadAll goes on past the picture that cannot be decoded: it returns village alone
            // and logs an error naming the other.
            Assert.Single(Resources.LoadAll<Texture2D>(folder));
            Assert.Contains(log.Errors, e => e.Contains("broken"));
        }
        finally { Directory.Delete(disk, true); }
    }

    /// <summary>
    /// A missing folder does not throw: the count is 0 and something is logged.
    /// </summary>
    [Fact]
    public void RegisterDirectory_of_a_missing_folder_logs_and_registers_nothing()
    {
        using var log = Debug.Capture();
        Assert.Equal(0, Resources.RegisterDirectory(Path.Combine(Path.GetTempPath(), "missing-" + Guid.NewGuid())));
        Assert.NotEmpty(log.Messages);
    }

    [Fact]
    public void TextAsset_drops_a_byte_order_mark_and_hands_out_copies_of_its_bytes()
    {
        var asset = new TextAsset(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i' });
        Assert.Equal("hi", asset.text);
        // Index 3 is the h, because bytes still holds the three mark bytes that text leaves out.
        // The X goes into a copy, so the next read of bytes shows h again.
        asset.bytes[3] = (byte)'X';
        Assert.Equal((byte)'h', asset.bytes[3]);
    }
}
