using System.Globalization;
using System.Text;

namespace NeutralGear.Engine.Platform;

/// <summary>
/// The debug log. Keeps the most recent lines in memory (bounded) for tests and the state dump, and
/// hands each line to an optional sink (the desktop host writes a file). Lines may come from another
/// thread while the desktop host starts (fonts, the sound device), so writing and reading take a lock.
/// A run of repeats (one line again and again, or two lines taking turns) is kept once with its
/// count, so a line written at every physics step cannot push everything else out of the log: the
/// kept lines and the sink show the run once, then "(×n)". Counting queries still count every repeat.
/// </summary>
public sealed class DebugLog
{
    private readonly Entry[] _ring;
    private int _start;
    private int _count;

    /// <summary>The count of the open run has not reached the sink yet.</summary>
    private bool _runOpen;

    public DebugLog(int capacity = 20000) => _ring = new Entry[Math.Max(2, capacity)];

    /// <summary>Receives every line as it is written; repeats of a run arrive as one "(×n)" line when the run ends.</summary>
    public Action<LogLine>? Sink { get; set; }

    /// <summary>Lines written since start, including repeats and ones the ring has dropped.</summary>
    public long TotalLines { get; private set; }

    /// <summary>Entries kept: a run of repeats is one entry.</summary>
    public int Count => _count;

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes one line: line breaks inside <paramref name="text"/> (a file's contents quoted in a message) are shown as "\n", so a line stays one line.</summary>
    public void Write(LogLevel level, string text)
    {
        text = OneLine(text);
        lock (_ring)
        {
            TotalLines++;
            if (_count > 0 && ExtendsRun(level, text)) return;
            if (_count >= 2 && StartsPair(level, text)) return;
            CloseRun();
            Push(new Entry(level, text, null, 1));
            Sink?.Invoke(new LogLine(level, text));
        }
    }

    /// <summary>Ends the open run: its count goes to the sink now, and a later repeat starts a new entry.</summary>
    public void EndRun()
    {
        lock (_ring) CloseRun();
    }

    private void CloseRun()
    {
        if (!_runOpen) return;
        _runOpen = false;
        ref var last = ref _ring[Index(_count - 1)];
        last = last with { Closed = true };
        var sink = Sink;
        if (sink is null) return;
        if (last.Repeats > 1) sink(new LogLine(LogLevel.Info, Times(last.Repeats)));
        if (last.Second is not null && last.Lines % 2 == 1) sink(new LogLine(last.Level, last.Text));
    }

    /// <summary>The kept lines, oldest first; a run shows once, then "(×n)".</summary>
    public List<LogLine> Lines()
    {
        lock (_ring)
        {
            var list = new List<LogLine>(_count);
            for (var i = 0; i < _count; i++) _ring[Index(i)].Expand(list);
            return list;
        }
    }

    /// <summary>The kept texts, oldest first, as <see cref="Lines"/> shows them.</summary>
    public List<string> Texts()
    {
        var lines = Lines();
        var list = new List<string>(lines.Count);
        foreach (var l in lines) list.Add(l.Text);
        return list;
    }

    public bool Contains(string text) => CountOf(text) > 0;

    /// <summary>How many times the kept entries wrote <paramref name="text"/>, every repeat of a run included.</summary>
    public int CountOf(string text)
    {
        lock (_ring)
        {
            var n = 0;
            for (var i = 0; i < _count; i++)
            {
                var e = _ring[Index(i)];
                if (e.Second is null)
                {
                    if (e.Text == text) n += e.Lines;
                    continue;
                }
                if (e.Text == text) n += (e.Lines + 1) / 2;
                if (e.Second == text) n += e.Lines / 2;
            }
            return n;
        }
    }

    public void Clear()
    {
        lock (_ring)
        {
            _start = 0;
            _count = 0;
            _runOpen = false;
        }
    }

    private static readonly System.Buffers.SearchValues<char> Breaks = System.Buffers.SearchValues.Create("\r\n\u0085\u2028\u2029");

    private static string OneLine(string text)
    {
        if (text.AsSpan().IndexOfAny(Breaks) < 0) return text;
        var b = new StringBuilder(text.Length + 8);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') continue;
            b.Append(Breaks.Contains(c) ? "\\n" : c);
        }
        return b.ToString();
    }

    /// <summary>The line is the next of the last entry's run: one text again, or the other of a pair.</summary>
    private bool ExtendsRun(LogLevel level, string text)
    {
        ref var last = ref _ring[Index(_count - 1)];
        if (last.Closed || last.Level != level) return false;
        var expected = last.Second is null || last.Lines % 2 == 0 ? last.Text : last.Second;
        if (expected != text) return false;
        last = last with { Lines = last.Lines + 1 };
        _runOpen = true;
        return true;
    }

    /// <summary>A, B, then A again: the two single lines become a run that takes turns.</summary>
    private bool StartsPair(LogLevel level, string text)
    {
        ref var first = ref _ring[Index(_count - 2)];
        var second = _ring[Index(_count - 1)];
        if (first.Lines != 1 || second.Lines != 1 || first.Second is not null || second.Second is not null) return false;
        if (first.Closed || second.Closed || first.Level != level || second.Level != level) return false;
        if (first.Text != text || second.Text == text) return false;
        first = new Entry(level, first.Text, second.Text, 3);
        _count--;
        _runOpen = true;
        return true;
    }

    private void Push(Entry e)
    {
        _ring[Index(_count)] = e;
        if (_count < _ring.Length) _count++;
        else _start = (_start + 1) % _ring.Length;
    }

    private int Index(int i) => (_start + i) % _ring.Length;

    private static string Times(int n) => string.Create(CultureInfo.InvariantCulture, $"(×{n})");

    /// <summary>One kept line, or a run of it (<see cref="Second"/> set when two lines take turns); <see cref="Lines"/> counts every line of the run.</summary>
    private readonly record struct Entry(LogLevel Level, string Text, string? Second, int Lines, bool Closed = false)
    {
        /// <summary>How often the whole run (one line, or the pair) was written.</summary>
        public int Repeats => Second is null ? Lines : Lines / 2;

        public void Expand(List<LogLine> into)
        {
            into.Add(new LogLine(Level, Text));
            if (Second is not null) into.Add(new LogLine(Level, Second));
            if (Repeats > 1) into.Add(new LogLine(LogLevel.Info, Times(Repeats)));
            if (Second is not null && Lines % 2 == 1) into.Add(new LogLine(Level, Text));
        }
    }
}
