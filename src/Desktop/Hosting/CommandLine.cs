using System.Globalization;

namespace NeutralGear.Desktop.Hosting;

/// <summary>The executable's options.</summary>
public sealed class CommandLine
{
    public string? DataDir { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? ScriptFile { get; private set; }
    public string? DumpStateFile { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public string? Scene { get; private set; }
    public int? Mission { get; private set; }
    public bool Dev { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Options that layers add (the advert network's settings), in order: name and value.</summary>
    public List<KeyValuePair<string, string>> Extra { get; } = [];

    public const string Usage = """
        neutralgear — a 3D car parking and driving game

        Options:
          --data-dir DIR       where the save file, preferences and logs live
                               (default: $XDG_DATA_HOME/NeutralGear, or $NEUTRALGEAR_DATA_DIR)
          --size WxH           window size in pixels (default 1280x720)
          --fullscreen         start in full screen (F11 toggles)
          --headless           run without a window, 1/60 s of real time per frame
          --frames N           stop after N frames
          --script FILE        feed timed input from a JSON script
          --dump-state FILE    write the state as JSON at exit
          --screenshot FILE    write a PNG after --frames N, or at exit
          --scene NAME         start as usual, then load scene NAME at once
          --mission N          start as usual, then play career mission N (1 to 30),
                               locked ones too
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
          --help               this text
        """;

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a message for the player.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{a} needs a value.");
                return args[++i];
            }
            switch (a)
            {
                case "--data-dir": c.DataDir = Value(); break;
                case "--size": c.ParseSize(Value()); break;
                case "--fullscreen": c.Fullscreen = true; break;
                case "--headless": c.Headless = true; break;
                case "--frames":
                    c.Frames = int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0
                        ? n : throw new FormatException("--frames needs a whole number of frames.");
                    break;
                case "--script": c.ScriptFile = Value(); break;
                case "--dump-state": c.DumpStateFile = Value(); break;
                case "--screenshot": c.ScreenshotFile = Value(); break;
                case "--scene": c.Scene = Value(); break;
                case "--mission":
                    c.Mission = int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var m)
                        ? m : throw new FormatException("--mission needs the number of a career mission.");
                    break;
                case "--dev": c.Dev = true; break;
                case "--help" or "-h": c.Help = true; break;
                default:
                    if (a.StartsWith("--ads-", StringComparison.Ordinal)) c.Extra.Add(new(a, Value()));
                    else throw new FormatException($"Unknown option {a}. Try --help.");
                    break;
            }
        }
        if (c.Scene is not null && c.Mission is not null) throw new FormatException("--scene and --mission cannot be used together.");
        return c;
    }

    private void ParseSize(string s)
    {
        var parts = s.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h)
            || w < 320 || h < 240 || w > 16384 || h > 16384)
            throw new FormatException("--size needs WxH, at least 320x240.");
        Width = w;
        Height = h;
    }
}
