/*
 * Turns the command line into plain fields that Main reads to choose what to run. TryParse starts
 * from a new instance whose defaults stand for options not given, walks the arguments once from
 * left to right and stops at the first bad one. Main then answers help and version, next the icon,
 * level and preview commands in that order, and runs a scene only when none of these was asked
 * for. Only the form of the arguments is judged here: whether a scene, script or folder exists is
 * left to the code that uses it.
 */
using System.Globalization;

namespace Quillon.Tesselar.App;

/// <summary>The program's command line.</summary>
public sealed class AppOptions
{
    public const string Usage = """
        Usage: Tesselar [--scene NAME] [--script FILE] [--shot DIR] [--frames N] [--fixed-dt]
               Tesselar --make-levels DIR | --make-previews DIR | --make-icon DIR | --version
          --scene NAME   open the scene registered under NAME (default: Start, which leads on to the saved towns)
          --script FILE  replay the timed input in FILE (see README.md, "Replay scripts")
          --shot DIR     write DIR/NAME.png at every "shot NAME" line of the script
          --frames N     end the run after N frames
          --fixed-dt     step every frame by exactly 1/60 s, so replays are the same each time
          --timing       print the time from start to the first frame, and the frame rate at the end
          --make-levels DIR    write the level templates as drawn in the code as town documents into DIR
          --make-previews DIR  render the preview picture of every level template in DIR beside it
          --make-icon DIR      render the program's icon into DIR at every size a desktop asks for
          --version            print the program's version
        """;

    /// <summary>
    /// Main compares this with Scenes.Names exactly, so upper and lower case matter.
    /// </summary>
    public string scene = "Start";
    public string? makeLevels;
    public string? makePreviews;
    public string? makeIcon;
    public bool version;
    public string? script;
    public string? shotDirectory;
    /// <summary>
    /// The -1 stands for no limit given and goes to host.Run as it is; a parsed count is at least
    /// 1, so the two can't be confused.
    /// </summary>
    public int frames = -1;
    public bool fixedDeltaTime;
    public bool timing;
    public bool help;

    /// <summary>Reads the arguments; false with a message for the first one that makes no sense.</summary>
    public static bool TryParse(string[] args, out AppOptions options, out string? error)
    {
        // Both out values are set before any return. After a failure the options hold only what
        // was read before the bad argument, so use them only when the result is true.
        options = new AppOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the next argument by moving the loop's own index, so the loop doesn't read it
            // again as an option. With "--script a.txt --timing" the index goes from 0 to 1 and
            // the loop resumes at 2. At the end of the line, or before another "--" word, it
            // returns null and leaves the index alone. A single dash does count as a value, so
            // "--frames -5" reaches the number check.
            string? Value()
            {
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--scene":
                    // A missing name becomes an empty one, so one length check refuses both.
                    options.scene = Value() ?? "";
                    if (options.scene.Length == 0) { error = "--scene needs a scene name"; return false; }
                    break;
                case "--script":
                    options.script = Value();
                    if (options.script == null) { error = "--script needs a file"; return false; }
                    break;
                case "--shot":
                    options.shotDirectory = Value();
                    if (options.shotDirectory == null) { error = "--shot needs a folder"; return false; }
                    break;
                case "--frames":
                    // A missing value is null, which fails to parse and so shares the message with
                    // "abc", 0 and -5.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out options.frames) || options.frames < 1)
                    {
                        error = "--frames needs a whole number of 1 or more";
                        return false;
                    }
                    break;
                case "--fixed-dt":
                    options.fixedDeltaTime = true;
                    break;
                case "--make-levels":
                    options.makeLevels = Value();
                    if (options.makeLevels == null) { error = "--make-levels needs a folder"; return false; }
                    break;
                case "--make-icon":
                    options.makeIcon = Value();
                    if (options.makeIcon == null) { error = "--make-icon needs a folder"; return false; }
                    break;
                case "--version":
                    options.version = true;
                    break;
                case "--make-previews":
                    options.makePreviews = Value();
                    if (options.makePreviews == null) { error = "--make-previews needs a folder"; return false; }
                    break;
                case "--timing":
                    options.timing = true;
                    break;
                // Parsing goes on after this, so "--help --oops" is still an error and not a help
                // request.
                case "--help" or "-h":
                    options.help = true;
                    break;
                // Stray values end up here too: "--timing yes" fails at "yes".
                default:
                    error = $"unknown argument '{a}'";
                    return false;
            }
        }
        return true;
    }
}
