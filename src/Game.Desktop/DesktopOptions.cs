/*
 * Turns the command-line arguments into one options object that the start-up code reads before any
 * engine exists. Parse walks the list once from left to right, and TryValue takes the argument
 * after an option that needs one, moving the shared index past it. The result is a pair with
 * exactly one side set: the options, or a text for the console. Numbers are read with the
 * invariant culture, so 0.5 means the same under every system language. Scene names and paths are
 * passed on as typed and are checked by the caller.
 */
using System.Globalization;

namespace Game.Desktop;

/// <summary>The executable's command line.</summary>
internal sealed class DesktopOptions
{
    /// <summary>
    /// Each switch is false and each nullable value null until its option is given, so the caller
    /// can tell "not asked for" from a real value such as seed 0.
    /// </summary>
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public float? Seconds { get; private set; }
    public float? FrameTime { get; private set; }
    public int? Seed { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? DataDir { get; private set; }
    public string? Scene { get; private set; }
    public string? UntilSceneDrawn { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public bool Cheats { get; private set; }

    public const string Usage =
        "Usage: Game.Desktop [options]\n" +
        "  --headless          run the same frame loop without a window\n" +
        "  --frames N          quit the normal way after N frames\n" +
        "  --seconds S         quit the normal way after S seconds\n" +
        "  --frame-time S      advance the game S seconds every frame, however long frames take (repeatable shots)\n" +
        "  --seed N            draw the same chances every run (with --headless or --frame-time, a run that repeats exactly)\n" +
        "  --until-drawn NAME  quit the normal way once the first frame of scene NAME is drawn (GameScene: time the start)\n" +
        "  --screenshot FILE   save the last drawn frame as PNG before quitting (needs a window)\n" +
        "  --data-dir DIR      keep saves, settings and logs in DIR instead of the user's data folder\n" +
        "  --scene NAME        start a developer scene instead of the game (lookbook, models, world, tutorial; world@X,Z,DIST sets the view;\n" +
        "                      the camera rigs idlecam, idlecam-ortho, touchcam, touchcam-ortho)\n" +
        "  --cheats            switch the developer cheat panel on (hold the right mouse button for a second to open it)\n" +
        "  --version           print the version and build number\n" +
        "  --help              show this text\n";

    /// <summary>The options, or an error text naming what is wrong.</summary>
    public static (DesktopOptions? options, string? error) Parse(IReadOnlyList<string> args)
    {
        // The first bad argument ends the parse, even when --help comes later. An option given
        // twice keeps its last value.
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--help": case "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--cheats": o.Cheats = true; break;
                case "--frames":
                    // All sections of a switch share one scope, so every out variable here needs a
                    // name of its own.
                    if (!TryValue(args, ref i, a, out var f, out var e1)) return (null, e1);
                    // NumberStyles.None takes digits only, so "+5", " 5" and "1,000" are refused,
                    // as is a number too large for an int.
                    if (!int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
                        return (null, $"--frames needs a whole number above 0, not '{f}'");
                    o.Frames = n;
                    break;
                case "--seconds":
                    if (!TryValue(args, ref i, a, out var s, out var e2)) return (null, e2);
                    // Written as !(sec > 0f) because NaN fails every comparison and would slip
                    // past sec <= 0f. The infinity test catches "Infinity" and values too large
                    // for a float, such as 1e99.
                    if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float sec) || !(sec > 0f) || float.IsInfinity(sec))
                        return (null, $"--seconds needs a number above 0, not '{s}'");
                    o.Seconds = sec;
                    break;
                case "--frame-time":
                    if (!TryValue(args, ref i, a, out var ft, out var e6)) return (null, e6);
                    // The upper limit of 1 also rules out infinity, so no separate test is needed.
                    if (!float.TryParse(ft, NumberStyles.Float, CultureInfo.InvariantCulture, out float step) || !(step > 0f) || step > 1f)
                        return (null, $"--frame-time needs a number above 0 and at most 1, not '{ft}'");
                    o.FrameTime = step;
                    break;
                case "--seed":
                    if (!TryValue(args, ref i, a, out var sd, out var e8)) return (null, e8);
                    // A negative seed gets this far because "-7" has a single dash; TryValue
                    // refuses only values that start with two.
                    if (!int.TryParse(sd, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return (null, $"--seed needs a whole number, not '{sd}'");
                    o.Seed = seed;
                    break;
                case "--until-drawn":
                    if (!TryValue(args, ref i, a, out var drawn, out var e7)) return (null, e7);
                    o.UntilSceneDrawn = drawn;
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, a, out var shot, out var e3)) return (null, e3);
                    o.ScreenshotPath = shot;
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, a, out var dir, out var e4)) return (null, e4);
                    // A quoted empty argument counts as a value in TryValue, so it has to be
                    // refused here.
                    if (string.IsNullOrWhiteSpace(dir)) return (null, "--data-dir needs a folder, not an empty name");
                    o.DataDir = dir;
                    break;
                case "--scene":
                    if (!TryValue(args, ref i, a, out var scene, out var e5)) return (null, e5);
                    o.Scene = scene;
                    break;
                default:
                    // Matching is case-sensitive, and a stray value with no option before it ends
                    // up here too.
                    return (null, $"Unknown option '{a}'");
            }
        }
        // Checked after the loop so that the order of the two options doesn't matter.
        if (o.Headless && o.ScreenshotPath != null) return (null, "--screenshot needs a window and cannot be used with --headless");
        return (o, null);
    }

    /// <summary>
    /// On success i is left on the value, and the loop's own i++ then steps to the next option: for
    /// "--frames 5 --cheats", i goes from 0 to 1 here and to 2 in the loop. On failure i stays put.
    /// </summary>
    private static bool TryValue(IReadOnlyList<string> args, ref int i, string option, out string value, out string? error)
    {
        // In "--frames --headless" the value is reported missing instead of swallowing the next
        // option.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            error = $"{option} needs a value";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }
}
