namespace NeutralGear.Engine.Platform;

/// <summary>
/// The debug log. Keeps the most recent lines in memory (bounded) for tests and the state dump, and
/// hands each line to an optional sink (the desktop host writes a file). Lines may come from another
/// thread while the desktop host starts (fonts, the sound device), so writing and reading take a lock.
/// </summary>
public sealed class DebugLog
{
    private readonly LogLine[] _ring;
    private int _start;
    private int _count;

    public DebugLog(int capacity = 20000) => _ring = new LogLine[capacity];

    /// <summary>Receives every line as it is written.</summary>
    public Action<LogLine>? Sink { get; set; }

    /// <summary>Lines written since start, including ones the ring has dropped.</summary>
    public long TotalLines { get; private set; }

    public int Count => _count;

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes one line: line breaks inside <paramref name="text"/> (a file's contents quoted in a message) are shown as "\n", so a line stays one line.</summary>
    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, OneLine(text));
        lock (_ring)
        {
            var index = (_start + _count) % _ring.Length;
            _ring[index] = line;
            if (_count < _ring.Length) _count++;
            else _start = (_start + 1) % _ring.Length;
            TotalLines++;
            Sink?.Invoke(line);
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public List<LogLine> Lines()
    {
        lock (_ring)
        {
            var list = new List<LogLine>(_count);
            for (var i = 0; i < _count; i++) list.Add(_ring[(_start + i) % _ring.Length]);
            return list;
        }
    }

    /// <summary>The kept texts, oldest first.</summary>
    public List<string> Texts()
    {
        lock (_ring)
        {
            var list = new List<string>(_count);
            for (var i = 0; i < _count; i++) list.Add(_ring[(_start + i) % _ring.Length].Text);
            return list;
        }
    }

    public bool Contains(string text) => CountOf(text) > 0;

    public int CountOf(string text)
    {
        lock (_ring)
        {
            var n = 0;
            for (var i = 0; i < _count; i++)
                if (_ring[(_start + i) % _ring.Length].Text == text) n++;
            return n;
        }
    }

    private static readonly System.Buffers.SearchValues<char> Breaks = System.Buffers.SearchValues.Create("\r\n\u0085\u2028\u2029");

    private static string OneLine(string text)
    {
        if (text.AsSpan().IndexOfAny(Breaks) < 0) return text;
        var b = new System.Text.StringBuilder(text.Length + 8);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') continue;
            b.Append(Breaks.Contains(c) ? "\\n" : c);
        }
        return b.ToString();
    }

    public void Clear()
    {
        lock (_ring)
        {
            _start = 0;
            _count = 0;
        }
    }
}
