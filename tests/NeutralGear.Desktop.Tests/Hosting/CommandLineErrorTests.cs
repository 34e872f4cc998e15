/*
 * Runs the game's executable once for each row of a table and checks what a user at a terminal
 * would get: the first line of the error output and the exit code. The constructor lays out a
 * private temporary folder, the test method turns the row's placeholders into real paths in it,
 * starts the process with a controlled environment, and Dispose removes the folder. Rows with code
 * 2 are refused command lines, rows with 3 are runs that found no usable display, and rows with 0
 * must leave the error output's first line empty.
 */
using NeutralGear.Desktop.Tests.Fixtures;

namespace NeutralGear.Desktop.Tests.Hosting;

/// <summary>
/// Every way a command line can be wrong, run through the executable without a display: each gives its
/// exit code and one line on the terminal saying what is wrong, before any frame runs.
/// </summary>
public sealed class CommandLineErrorTests : IDisposable
{
    /// <summary>Ends a line that is the start of what the system adds (its own words for a file failure).</summary>
    private const string More = "…";

    /// <summary>
    /// xUnit builds a new instance of the class for each row, so each row gets its own folder. The
    /// GUID keeps rows, and test runs going on at the same time, from seeing each other's scripts
    /// and data.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-cli-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs before each row. A row that needs another file, such as a script, has it written by the
    /// test method itself.
    /// </summary>
    public CommandLineErrorTests()
    {
        Directory.CreateDirectory(_dir);
        // An ordinary file used where a folder is needed. No folder can be created at or below it,
        // whatever the user's rights, so the data directory row fails even when the tests run as
        // root.
        File.WriteAllText(Path.Combine(_dir, "plain-file"), "");
    }

    /// <summary>
    /// Runs after each row, also when an assertion failed. The recursive delete takes along what
    /// the game wrote, such as its data folder, icons and dumps.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each row gives the arguments, the script's text or null, one NAME=value for the environment
    /// or an empty string, the exit code and the expected first line. {dir} and {script} may stand
    /// in both the arguments and the expected line; {empty} works only as a whole argument. A new
    /// row cannot have a space inside an argument, because the arguments are split at spaces.
    /// </summary>
    [Theory]
    // Options and their values.
    [InlineData("--headless --frames many", null, "", 2, "--frames needs a whole number of frames, 0 or more, not 'many'.")]
    [InlineData("--headless --frames -3", null, "", 2, "--frames needs a whole number of frames, 0 or more, not '-3'.")]
    [InlineData("--headless --size 20000x20000", null, "", 2, "--size needs WxH from 320x240 to 16384x16384, not '20000x20000'.")]
    [InlineData("--headless --size 100x100", null, "", 2, "--size needs WxH from 320x240 to 16384x16384, not '100x100'.")]
    [InlineData("--headless --size wide", null, "", 2, "--size needs WxH from 320x240 to 16384x16384, not 'wide'.")]
    [InlineData("--headless --wobble", null, "", 2, "Unknown option --wobble. Try --help.")]
    [InlineData("--headless stray", null, "", 2, "Unexpected argument 'stray': options start with --. Try --help.")]
    [InlineData("--headless --script", null, "", 2, "--script needs a value.")]
    [InlineData("--script --headless", null, "", 2, "--script needs a value.")]
    [InlineData("--headless --scene Nope", null, "", 2, "Unknown scene 'Nope'. The scenes are Garage, " + More)]
    [InlineData("--headless --data-dir {empty}", null, "", 2, "--data-dir needs a value, not an empty one.")]
    [InlineData("--headless --script {empty}", null, "", 2, "--script needs a value, not an empty one.")]
    [InlineData("--headless --mission 31", null, "", 2, "--mission 31: there is no career mission 31; the list has missions 1 to 30.")]
    [InlineData("--headless --mission 0", null, "", 2, "--mission 0: there is no career mission 0; the list has missions 1 to 30.")]
    [InlineData("--headless --mission -1", null, "", 2, "--mission -1: there is no career mission -1; the list has missions 1 to 30.")]
    [InlineData("--headless --skill 11", null, "", 2, "--skill 11: there is no skill test 11; the list has tests 1 to 10.")]
    [InlineData("--headless --skill 0", null, "", 2, "--skill 0: there is no skill test 0; the list has tests 1 to 10.")]
    [InlineData("--headless --daily 2027-02-30", null, "", 2, "--daily needs a date written YYYY-MM-DD, such as 2027-01-04, not '2027-02-30'.")]
    [InlineData("--headless --daily 4.1.2027", null, "", 2, "--daily needs a date written YYYY-MM-DD, such as 2027-01-04, not '4.1.2027'.")]
    [InlineData("--headless --daily 2027-01-04 --mission 2", null, "", 2, "--scene, --mission, --skill and --daily cannot be used together: choose one.")]
    [InlineData("--headless --autopilot", null, "", 2, "--autopilot drives a level: give it --mission N, --skill N or --daily YYYY-MM-DD.")]
    [InlineData("--headless --car Tank", null, "", 2, "Unknown car 'Tank'. The cars are Coupe, Hatchback, Muscle, Pickup, Rally, Roadster, Sedan, Van.")]
    [InlineData("--headless --ads-colour red", null, "", 2, "Unknown option --ads-colour. The advert network's options are --ads-fill-rate, " + More)]
    [InlineData("--headless --ads-fill-rate 2", null, "", 2, "--ads-fill-rate needs a number from 0 to 1, not '2'.")]
    [InlineData("--headless --ads-length soon", null, "", 2, "--ads-length needs a number from 0 to 3600, not 'soon'.")]
    [InlineData("--headless --ads-fail sometimes", null, "", 2, "--ads-fail needs none, or init, load, empty, noinfo, noshow joined by commas, not 'sometimes'.")]
    [InlineData("--headless --ads-seed 1.5", null, "", 2, "--ads-seed needs a whole number, not '1.5'.")]
    [InlineData("--headless --screenshot {dir}/shot.png", null, "", 2, "--screenshot needs a window to capture, and --headless has none: leave out one of them.")]
    [InlineData("--screenshot {dir}/shot.jpg", null, "", 2, "--screenshot writes a PNG: '{dir}/shot.jpg' must end in .png.")]
    // Files the run would write: refused before the run, not lost after it.
    [InlineData("--headless --data-dir {dir}/plain-file", null, "", 2, "Data directory '{dir}/plain-file' cannot be written, so progress would be lost: " + More)]
    [InlineData("--headless --data-dir /proc/neutralgear", null, "", 2, "Data directory '/proc/neutralgear' cannot be written, so progress would be lost: " + More)]
    [InlineData("--headless --dump-state {dir}", null, "", 2, "--dump-state '{dir}' is a folder; give a file name.")]
    [InlineData("--headless --dump-state /proc/neutralgear/dump.json", null, "", 2, "--dump-state '/proc/neutralgear/dump.json' cannot be written: " + More)]
    [InlineData("--screenshot /proc/neutralgear/shot.png", null, "", 2, "--screenshot '/proc/neutralgear/shot.png' cannot be written: " + More)]
    [InlineData("--write-icon {dir}/icon.jpg", null, "", 2, "--write-icon writes a PNG: '{dir}/icon.jpg' must end in .png.")]
    [InlineData("--write-icon /proc/neutralgear/icon.png", null, "", 2, "--write-icon '/proc/neutralgear/icon.png' cannot be written: " + More)]
    // Scripts: the event's number and field.
    [InlineData("--headless --script {dir}/none.json", null, "", 2, "Script '{dir}/none.json': Could not find file " + More)]
    [InlineData("--headless --script {dir}", null, "", 2, "Script '{dir}' is a folder; give a file name.")]
    [InlineData("--headless --script {script}", "[{\"t\": 1, ", "", 2, "Script '{script}': not valid JSON: " + More)]
    [InlineData("--headless --script {script}", "{\"t\": 1}", "", 2, "Script '{script}': A script is a JSON array of events.")]
    [InlineData("--headless --script {script}", "[{\"t\": 1, \"touch\": [\"a\", 1], \"phase\": \"began\"}]", "", 2, "Script '{script}': event 0: \"touch\" must be [x, y], two numbers")]
    [InlineData("--headless --script {script}", "[{\"t\": 1, \"touch\": [1, 1], \"phase\": \"began\", \"finger\": 1.5}]", "", 2, "Script '{script}': event 0: \"finger\" must be a whole number from 0 to 9")]
    [InlineData("--headless --script {script}", "[{\"t\": 0, \"key\": \"W\", \"down\": true}, {\"t\": 1e300, \"key\": \"W\", \"down\": false}]", "", 2, "Script '{script}': event 1: \"t\" must be from 0 to 86400 seconds (one day)")]
    [InlineData("--headless --script {script}", "[{\"t\": -1, \"click\": \"Canvas/MainMenu/Play\"}]", "", 2, "Script '{script}': event 0: \"t\" must be from 0 to 86400 seconds (one day)")]
    [InlineData("--headless --script {script}", "[{\"t\": \"1\", \"click\": \"Canvas/MainMenu/Play\"}]", "", 2, "Script '{script}': event 0: \"t\" must be a number of seconds")]
    [InlineData("--headless --script {script}", "[{\"t\": 1, \"key\": \"W\", \"dwon\": true}]", "", 2, "Script '{script}': event 0: unknown field \"dwon\" (this event takes t, key, down)")]
    [InlineData("--headless --script {script}", "[{\"t\": 1, \"key\": \"W\", \"down\": true, \"click\": \"Canvas/MainMenu/Play\"}]", "", 2, "Script '{script}': event 0: has both \"key\" and \"click\"; one event does one thing")]
    [InlineData("--headless --script {script}", "[{\"t\": 1, \"touch\": [1, 1], \"phase\": \"pressed\"}]", "", 2, "Script '{script}': event 0: \"phase\" must be began, moved or ended")]
    [InlineData("--headless --script {script}", "[{\"t\": 1, \"key\": \"\\ud800\", \"down\": true}]", "", 2, "Script '{script}': event 0: holds a text that is not valid Unicode (a lone surrogate escape)")]
    // No display: a message, not a crash.
    [InlineData("--frames 1", null, "", 3, "No window could be opened: there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set). Use --headless to run without one.")]
    [InlineData("--frames 1", null, "WAYLAND_DISPLAY=wayland-42", 3, "No window could be opened: DISPLAY is not set, and the window opens through X11 (XWayland on a Wayland desktop). Use --headless to run without one.")]
    [InlineData("--frames 1", null, "DISPLAY=:4242", 3, "No window could be opened: the display ':4242' does not answer. Use --headless to run without one.")]
    // And lines that are right say nothing on the terminal.
    [InlineData("--help", null, "", 0, "")]
    [InlineData("--version", null, "", 0, "")]
    [InlineData("--write-icon {dir}/icons/neutralgear.png", null, "", 0, "")]
    [InlineData("--headless --frames 1 --scene sandbox --ads-fill-rate 0.5 --ads-fail noinfo,empty --dump-state {dir}/out/dump.json", null, "", 0, "")]
    public void A_command_line_ends_with_its_code_and_one_line_on_the_terminal(string args, string? script, string environment, int code, string firstLine)
    {
        // The path is fixed even for rows without a script, because Fill needs it. The file itself
        // exists only when the row has a text, which may be deliberately broken JSON.
        var scriptPath = Path.Combine(_dir, "script.json");
        if (script is not null) File.WriteAllText(scriptPath, script);
        // Used for the arguments and for the expected line alike, so that a message quoting a path
        // is compared with the very path the game was given. For example, '{dir}/shot.jpg' becomes
        // the same full path on both sides.
        string Fill(string s) => s.Replace("{dir}", _dir, StringComparison.Ordinal).Replace("{script}", scriptPath, StringComparison.Ordinal);
        // The split comes before the filling, so a temporary folder with a space in its path still
        // arrives as one argument. {empty} is needed because a missing value and an empty one have
        // different messages: "--script" alone "needs a value", while "--script {empty}" "needs a
        // value, not an empty one".
        var argv = args.Split(' ').Select(Fill).Select(a => a == "{empty}" ? "" : a).ToList();
        // Keeps the run's files inside the temporary folder unless the row tests --data-dir
        // itself. The option goes at the end, so in the row "--headless --script" the argument
        // after --script is "--data-dir", and the expected "--script needs a value." also shows
        // that an option is not taken for a value.
        if (!argv.Contains("--data-dir")) argv.AddRange(["--data-dir", Path.Combine(_dir, "data")]);
        // Both display variables start as null so that the desktop of whoever runs the tests does
        // not decide the outcome. The row expecting "neither DISPLAY nor WAYLAND_DISPLAY is set"
        // depends on this.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        // Replaces one of the nulls and leaves the other. "WAYLAND_DISPLAY=wayland-42" gives that
        // name the value wayland-42 while DISPLAY stays null, which is the case that must explain
        // X11. Only the text between the first and second equals sign is kept as the value.
        if (environment.Length > 0) env[environment.Split('=')[0]] = environment.Split('=')[1];

        var result = GameExecutable.Run(argv, env);

        // An empty expected line stays empty here and is then compared for equality, so the rows
        // with code 0 fail if the game puts anything on the first line of its error output.
        var expected = Fill(firstLine);
        var line = result.FirstErrorLine;
        // A line ending in the marker is compared only up to it: "Unknown scene 'Nope'. The scenes
        // are Garage, …" needs the text as far as "Garage, " and accepts what follows. This leaves
        // out words that come from the operating system and lists that may grow. Lines without the
        // marker must match to the last character.
        if (expected.EndsWith(More, StringComparison.Ordinal)) Assert.StartsWith(expected[..^More.Length], line, StringComparison.Ordinal);
        else Assert.Equal(expected, line);
        // Written as a condition with its own message so that a wrong exit code is reported
        // together with the full error output, which usually tells why.
        Assert.True(code == result.Code, $"exit {result.Code}, not {code}: {result.Errors}");
        // .NET starts each frame of a printed stack trace with these characters. The whole error
        // output is searched, since a trace would come after the first line, which has already
        // been checked.
        if (code == 2) Assert.DoesNotContain("   at ", result.Errors, StringComparison.Ordinal);
    }
}
