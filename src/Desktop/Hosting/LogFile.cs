using NeutralGear.Engine.Platform;

namespace NeutralGear.Desktop.Hosting;

/// <summary>Writes every debug log line to "neutralgear.log" in the data directory.</summary>
internal sealed class LogFile : IDisposable
{
    private readonly StreamWriter? _writer;
    private readonly DebugLog _log;

    private LogFile(DebugLog log, StreamWriter? writer)
    {
        _log = log;
        _writer = writer;
        if (writer is not null) log.Sink = Write;
    }

    /// <summary>A log file that cannot be written (a full disk) stops the file, never the game: the lines stay in memory.</summary>
    private void Write(LogLine line)
    {
        try
        {
            _writer!.WriteLine(line.Level == LogLevel.Error ? "ERROR " + line.Text : line.Text);
        }
        catch (IOException e)
        {
            _log.Sink = null;
            Console.Error.WriteLine($"The log file stopped: {e.Message}");
        }
    }

    public static LogFile Open(string dataDir, DebugLog log)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            var writer = new StreamWriter(Path.Combine(dataDir, "neutralgear.log"), append: false) { AutoFlush = true };
            return new LogFile(log, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"No log file: {e.Message}");
            return new LogFile(log, null);
        }
    }

    /// <summary>A run of repeats still open at exit gets its count written before the file closes.</summary>
    public void Dispose()
    {
        _log.EndRun();
        _log.Sink = null;
        _writer?.Dispose();
    }
}
