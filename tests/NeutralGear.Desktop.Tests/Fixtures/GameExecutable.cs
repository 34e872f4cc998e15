/*
 * Runs an executable as a child process and returns its exit code with all it wrote to both output
 * streams. The shorter overload does this for the built game. A run past the time limit is killed
 * and ends in an exception instead of a result.
 */
using System.Diagnostics;

namespace NeutralGear.Desktop.Tests.Fixtures;

/// <summary>The built executable, run as a player runs it: its own process, arguments and environment.</summary>
public static class GameExecutable
{
    public static string BuiltPath => Path.Combine(AppContext.BaseDirectory, "neutralgear");

    /// <summary>Runs <paramref name="executable"/> to its end; <paramref name="environment"/> sets variables, a null value removes one.</summary>
    public static ProcessResult Run(string executable, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null, int timeoutMs = 120_000)
    {
        var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (workingDirectory is not null) start.WorkingDirectory = workingDirectory;
        // The list quotes each argument as needed, so a path with spaces arrives whole.
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment is not null)
        {
            // The child starts from this process's variables; only the ones named here differ.
            foreach (var (name, value) in environment)
            {
                if (value is null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }
        }
        using var p = Process.Start(start)!;
        // Both reads must begin before the wait: a child that fills an unread pipe blocks and
        // would never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            // Child processes go too, so that none outlives the test.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{executable} {string.Join(' ', args)} did not end within {timeoutMs} ms");
        }
        // The process has ended, but these can still wait for the last of its output.
        return new ProcessResult(p.ExitCode, output.Result, errors.Result);
    }

    public static ProcessResult Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null) => Run(BuiltPath, args, environment);
}
