/*
 * Turns the executable's arguments into one options object that GameProcess reads to set up a run.
 * Parse walks the arguments once, filling properties and taking each option's value from the
 * argument after it. Once the loop ends it checks the combinations, so the order in which options
 * are typed does not matter to those checks. Any problem is thrown as a FormatException whose
 * message is meant for the player, and no partly filled object is returned. Whether a scene,
 * mission, skill test or car exists is not decided here; GameProcess asks StartChecks once the
 * game is installed.
 */
using System.Globalization;
using System.Reflection;
using NeutralGear.AdNetwork.Settings;

namespace NeutralGear.Desktop.Hosting;

/// <summary>The executable's options.</summary>
public sealed class CommandLine
{
    public string? DataDir { get; private set; }
    /// <summary>
    /// The default size is written out again in the Usage text, so change both together. Defaults
    /// do not pass through ParseSize and must keep within its limits themselves.
    /// </summary>
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>
    /// False means the option was absent, not that a window was demanded: GameProcess then leaves
    /// the stored window mode alone.
    /// </summary>
    public bool Fullscreen { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Null when the option is absent, which differs from 0, a count that Parse accepts.
    /// </summary>
    public int? Frames { get; private set; }
    public string? ScriptFile { get; private set; }
    public string? DumpStateFile { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public string? Scene { get; private set; }
    /// <summary>
    /// Any int can arrive here, even a negative one; GameProcess passes it with Skill to
    /// StartChecks.PlayProblem before the game starts.
    /// </summary>
    public int? Mission { get; private set; }
    public int? Skill { get; private set; }
    public string? Car { get; private set; }
    public DateOnly? Daily { get; private set; }
    public bool Autopilot { get; private set; }
    public bool Dev { get; private set; }
    public bool Help { get; private set; }
    public bool ShowVersion { get; private set; }
    public string? IconFile { get; private set; }

    /// <summary>
    /// The size limits are inclusive and apply to each side separately: 320x240 and 16384x16384
    /// both pass, 319x240 does not.
    /// </summary>
    public const int MinWidth = 320;
    public const int MinHeight = 240;
    public const int MaxSide = 16384;

    /// <summary>The game's version, as the build stamps it from the project's version property.</summary>
    public static string Version =>
        typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>Options that layers add (the advert network's settings), in order: name and value.</summary>
    public List<KeyValuePair<string, string>> Extra { get; } = [];

    /// <summary>
    /// Plain text with no link to the parser: a new option, default or range has to be entered here
    /// by hand as well. The indentation of the closing quotes is stripped from each line.
    /// </summary>
    public const string Usage = """
        neutralgear — a 3D car parking and driving game

        Options:
          --data-dir DIR       where the save file, preferences and logs live
                               (default: $NEUTRALGEAR_DATA_DIR if set, else
                               $XDG_DATA_HOME/NeutralGear, else ~/.local/share/NeutralGear;
                               on Windows %APPDATA%\NeutralGear after $NEUTRALGEAR_DATA_DIR)
          --size WxH           window size in pixels (default 1280x720)
          --fullscreen         start in full screen, this run only (F11 toggles)
          --headless           run without a window, 1/60 s of real time per frame
          --frames N           stop after N frames
          --script FILE        feed timed input from a JSON script
          --dump-state FILE    write the state as JSON at exit
          --screenshot FILE    write a PNG after --frames N, or at exit
          --scene NAME         start as usual, then load scene NAME at once
          --mission N          start as usual, then play career mission N (1 to 30),
                               locked ones too
          --skill N            start as usual, then play skill test N (1 to 10),
                               locked ones too
          --daily YYYY-MM-DD   start as usual, then play that date's daily challenge
                               (proven with the car first, as the garage's Daily does)
          --autopilot          the autopilot drives the --mission, --skill or --daily
                               from its start while you watch; nothing is paid or saved;
                               the game quits after it, with exit code 0 only for a win
          --car NAME           drive car NAME (a car template, e.g. Pickup) in every
                               driving scene and mission, this run only
          --dev                show the developer panel
          --ads-fill-rate X    advert network: share of loads that fill, 0 to 1 (default 1)
          --ads-init-delay S   advert network: seconds before it is ready (default 0.5)
          --ads-load-delay S   advert network: seconds before a load completes (default 1)
          --ads-length S       advert network: length of an advert in seconds (default 5)
          --ads-fail MODES     advert network: none, init, load, empty, noinfo, noshow
                               (several joined by commas)
          --ads-seed N         advert network: seed of the fill draw (default 1)
          --ads-reward-type T  advert network: the reward's type (default Reward)
          --ads-reward-amount X  advert network: the reward's amount (default 1)
          --version            the game's version
          --write-icon FILE    write the game's icon as a PNG (for desktop menus) or,
                               named .ico, as a Windows icon file, then stop
          --help               this text
        """;

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a message for the player.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // A value that is itself an option means the value was left out ("--script --headless").
            string Value()
            {
                // Only a double dash marks a missing value, so "-5" is handed on as a value and
                // left to the option's own parsing to judge.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new FormatException($"{a} needs a value.");
                // An empty value ("--data-dir ''", an unset shell variable) would quietly mean the default.
                if (args[i + 1].Length == 0) throw new FormatException($"{a} needs a value, not an empty one.");
                // Moves the loop's own counter, so the value is not read again as an option. With
                // "--frames 60 --dev", i goes from 0 to 1 here, and the loop then steps to 2,
                // "--dev".
                return args[++i];
            }
            // Names match exactly, case included, and "--frames=60" is not split, so it ends as an
            // unknown option. A repeated option overwrites its earlier value, except for the
            // advert settings, which are all kept.
            switch (a)
            {
                case "--data-dir": c.DataDir = Value(); break;
                case "--size": c.ParseSize(Value()); break;
                case "--fullscreen": c.Fullscreen = true; break;
                case "--headless": c.Headless = true; break;
                case "--frames":
                    var frames = Value();
                    // NumberStyles.None admits digits alone, so "-1", "+5" and " 5" fail, as does
                    // a number too large for an int.
                    c.Frames = int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
                        ? n : throw new FormatException($"--frames needs a whole number of frames, 0 or more, not '{frames}'.");
                    break;
                case "--script": c.ScriptFile = Value(); break;
                case "--dump-state": c.DumpStateFile = Value(); break;
                case "--screenshot": c.ScreenshotFile = Value(); break;
                case "--scene": c.Scene = Value(); break;
                case "--mission":
                    // NumberStyles.Integer lets a sign through, so "-3" parses here and its range
                    // is left to the later check.
                    c.Mission = int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var m)
                        ? m : throw new FormatException("--mission needs the number of a career mission.");
                    break;
                case "--skill":
                    c.Skill = int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t)
                        ? t : throw new FormatException("--skill needs the number of a skill test.");
                    break;
                case "--daily":
                    var date = Value();
                    // The pattern is exact and the date must exist: "2027-1-4" and "2027-02-30"
                    // are both refused.
                    c.Daily = DateOnly.TryParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
                        ? day : throw new FormatException($"--daily needs a date written YYYY-MM-DD, such as 2027-01-04, not '{date}'.");
                    break;
                case "--autopilot": c.Autopilot = true; break;
                case "--car": c.Car = Value(); break;
                case "--dev": c.Dev = true; break;
                case "--version": c.ShowVersion = true; break;
                case "--write-icon": c.IconFile = Value(); break;
                // Parsing goes on after this, so a bad argument elsewhere on the line still throws
                // even when help was asked for.
                case "--help" or "-h": c.Help = true; break;
                default:
                    // Tested before the general dash case, which would otherwise reject these
                    // names as unknown.
                    if (a.StartsWith(AdNetworkOptions.Prefix, StringComparison.Ordinal))
                    {
                        // Taken before the name is checked, so a misspelt advert option with
                        // nothing after it is reported as lacking a value.
                        var value = Value();
                        var problem = AdNetworkSettingsReader.CommandLineProblem(a, value);
                        if (problem is not null) throw new FormatException(problem);
                        // Kept as text in typed order, duplicates included; GameProcess hands the
                        // list to AdNetworkOptions.
                        c.Extra.Add(new(a, value));
                    }
                    else if (a.StartsWith('-')) throw new FormatException($"Unknown option {a}. Try --help.");
                    else throw new FormatException($"Unexpected argument '{a}': options start with --. Try --help.");
                    break;
            }
        }
        // Counts the different kinds of start, not how often each was typed: "--mission 3 --skill
        // 2" makes 2 and is refused, while "--mission 3 --mission 4" makes 1 and plays 4.
        if ((c.Scene is not null ? 1 : 0) + (c.Mission is not null ? 1 : 0) + (c.Skill is not null ? 1 : 0) + (c.Daily is not null ? 1 : 0) > 1)
            throw new FormatException("--scene, --mission, --skill and --daily cannot be used together: choose one.");
        // A scene does not count as a level, so "--scene" with "--autopilot" is refused too.
        if (c.Autopilot && c.Mission is null && c.Skill is null && c.Daily is null)
            throw new FormatException("--autopilot drives a level: give it --mission N, --skill N or --daily YYYY-MM-DD.");
        c.CheckImages();
        return c;
    }

    private void ParseSize(string s)
    {
        var parts = s.Split('x', 'X');
        // The tests run left to right, so the part count guards the indexing. "800x600x2" gives
        // three parts and "x600" an empty first one; both fail.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < MinWidth || h < MinHeight || w > MaxSide || h > MaxSide)
            throw new FormatException($"--size needs WxH from {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide}, not '{s}'.");
        Width = w;
        Height = h;
    }

    /// <summary>Pictures are written as PNGs; a screenshot is what the window drew, so without a window there is nothing to write.</summary>
    private void CheckImages()
    {
        // The .ico ending is compared without case, just as GameProcess.WriteIcon does when it
        // picks the format, so the two must stay in step.
        if (IconFile is not null && !IconFile.EndsWith(".ico", StringComparison.OrdinalIgnoreCase)) CheckPng("--write-icon", IconFile);
        // Leaves before the window test, so a headless run that wants no screenshot passes.
        if (ScreenshotFile is null) return;
        if (Headless) throw new FormatException("--screenshot needs a window to capture, and --headless has none: leave out one of them.");
        CheckPng("--screenshot", ScreenshotFile);
    }

    private static void CheckPng(string option, string? path)
    {
        // Looks at the ending only; whether the path can be written is for
        // StartChecks.OutputProblem.
        if (path is not null && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new FormatException($"{option} writes a PNG: '{path}' must end in .png.");
    }
}
