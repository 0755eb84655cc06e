/*
 * Holds the README to the repository it describes, in both directions for replay scripts and one
 * way for scenes. The root folder is found by walking up from the test binaries, the README is
 * read once into a static field, and two generated patterns pull script names and scene names out
 * of its text. The tests compare those names with the files on disk and with the game's scene
 * list.
 */
using System.Text.RegularExpressions;
using Quillon.Platform.Raylib.Replay;
using AppScenes = Quillon.Tesselar.App.Scenes;

namespace Quillon.Platform.Raylib.Tests;

/// <summary>What the README tells a new user to run is there: its replay scripts exist and read cleanly, its scenes
/// open, and every shipped replay is in it.</summary>
public sealed partial class ReadmeTests
{
    static readonly string root = FindRoot();
    /// <summary>
    /// Static fields are set in textual order, so this must stay below root.
    /// </summary>
    static readonly string readme = File.ReadAllText(Path.Combine(root, "README.md"));

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tesselar.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository's root (Tesselar.slnx) is not above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"`(?:docs/replays/)?([\w-]+\.txt)`|--script (\S+)")]
    private static partial Regex ScriptMention();

    [GeneratedRegex(@"^\| `([^|]+)` \|", RegexOptions.Multiline)]
    private static partial Regex SceneRow();

    /// <summary>
    /// A script in backticks fills group 1 with a bare file name and is looked up in docs/replays;
    /// one after --script fills group 2 with a path from the root.
    /// </summary>
    static IEnumerable<string> MentionedScripts()
        => ScriptMention().Matches(readme).Select(m => m.Groups[1].Success
            ? Path.Combine(root, "docs", "replays", m.Groups[1].Value)
            : Path.Combine(root, m.Groups[2].Value));

    [Fact]
    public void Every_replay_script_it_names_exists_reads_cleanly_and_ends_the_run()
    {
        var scripts = MentionedScripts().Distinct().ToList();
        Assert.NotEmpty(scripts);
        foreach (var path in scripts)
        {
            Assert.True(File.Exists(path), Path.GetRelativePath(root, path) + " is named in the README but does not exist");
            // Read with the positions the program knows: the engine's and the game's own.
            var resolvers = ScreenPositionResolvers.WithDefaults();
            Quillon.Tesselar.App.GamePositions.Register(resolvers);
            var script = ReplayScript.Load(path, resolvers, out var problems);
            Assert.True(problems.Count == 0, path + ": " + string.Join("; ", problems));
            Assert.Equal(ReplayOp.Quit, script.commands[^1].op);
        }
    }

    [Fact]
    public void Every_shipped_replay_script_is_in_it()
    {
        // Both sides go through GetFullPath so that differing separators cannot make equal paths
        // look different.
        var named = MentionedScripts().Select(Path.GetFullPath).ToHashSet();
        foreach (var path in Directory.GetFiles(Path.Combine(root, "docs", "replays"), "*.txt"))
            Assert.True(named.Contains(Path.GetFullPath(path)), Path.GetFileName(path) + " is not in the README");
    }

    [Fact]
    public void Every_scene_of_its_table_opens()
    {
        // The row pattern captures from the first backtick to the last, so a cell `A`, `B` arrives
        // as A`, `B; splitting and trimming leaves A and B. Names that start in lower case or hold
        // a space are dropped as not being scenes.
        var scenes = SceneRow().Matches(readme)
            .SelectMany(m => m.Groups[1].Value.Split(", ").Select(n => n.Trim('`')))
            .Where(n => char.IsUpper(n[0]) && !n.Contains(' '))
            .ToList();
        Assert.Contains("Slots", scenes);
        foreach (var scene in scenes) Assert.Contains(scene, AppScenes.Names);
    }
}
