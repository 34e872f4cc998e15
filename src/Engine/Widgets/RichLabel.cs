/*
 * Turns tagged text into plain text plus coloured runs, on demand. Setting Text only marks the
 * cached result stale; reading PlainText or Runs calls Parse, which rescans if the text or the
 * widget's Color has changed. A single left-to-right pass copies visible characters to a builder,
 * keeps the outer colours on a stack and closes a run at each colour change. The run list is
 * reused, so a later parse alters a list that a caller still holds.
 */
using System.Text;
using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Widgets;

/// <summary>
/// A label whose text may carry colour tags: "&lt;color=#FF0000&gt;red&lt;/color&gt;" or "&lt;color=yellow&gt;".
/// Tags nest; a closing tag goes back to the colour outside it. Other tags ("&lt;b&gt;", "&lt;size=40&gt;")
/// are dropped from the drawn text; a "&lt;" that opens no tag is shown as it is.
/// </summary>
public sealed class RichLabel : Label
{
    private readonly List<TextRun> _runs = [];
    private readonly List<Color> _stack = [];
    private readonly StringBuilder _plain = new();
    private string _text = "";
    private string _plainText = "";
    private Color _parsedBase;
    private bool _parsed;

    public override string Text
    {
        get => _text;
        set
        {
            if (value == _text) return;
            _text = value ?? "";
            _parsed = false;
        }
    }

    public override string PlainText
    {
        get
        {
            Parse();
            return _plainText;
        }
    }

    /// <summary>The coloured stretches of <see cref="PlainText"/>, in order, covering all of it.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Parse();
            return _runs;
        }
    }

    private void Parse()
    {
        // Setting Color does not reset _parsed, so this comparison is what catches a new tint; the
        // runs have the base colour baked in.
        if (_parsed && _parsedBase == Color) return;
        _parsed = true;
        _parsedBase = Color;
        _runs.Clear();
        _stack.Clear();
        _plain.Clear();
        var current = Color;
        var runStart = 0;
        var i = 0;
        while (i < _text.Length)
        {
            var close = _text[i] == '<' ? _text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                _plain.Append(_text[i++]);
                continue;
            }
            var tag = _text.AsSpan(i + 1, close - i - 1);
            if (!IsTag(tag))
            {
                // Only the '<' is copied and the scan resumes just after it, so a real tag
                // following "1 < 2" is still found.
                _plain.Append(_text[i++]);
                continue;
            }
            var next = current;
            if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && Color.TryParse(Unquote(tag[6..]), out var c))
            {
                _stack.Add(current);
                // The tag's alpha is multiplied by the label's, so a label at alpha 0.5 draws an
                // opaque tag colour at 0.5.
                next = c.WithAlpha(c.A * Color.A);
            }
            else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && _stack.Count > 0)
            {
                next = _stack[^1];
                _stack.RemoveAt(_stack.Count - 1);
            }
            if (next != current)
            {
                AddRun(runStart, current);
                runStart = _plain.Length;
                current = next;
            }
            i = close + 1;
        }
        AddRun(runStart, current);
        _plainText = _plain.ToString();
    }

    /// <summary>
    /// The start indexes the plain text, not the tagged source, and an empty stretch adds nothing:
    /// a red-tagged "red" followed by an untagged "!" gives (0, 3) and (3, 1).
    /// </summary>
    private void AddRun(int start, Color color)
    {
        if (_plain.Length > start) _runs.Add(new TextRun(start, _plain.Length - start, color));
    }

    private static bool IsTag(ReadOnlySpan<char> tag)
    {
        if (tag.Length == 0) return false;
        var name = tag[0] == '/' ? tag[1..] : tag;
        var eq = name.IndexOf('=');
        if (eq >= 0) name = name[..eq];
        foreach (var known in KnownTags)
            if (name.Equals(known, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static readonly string[] KnownTags = ["color", "b", "i", "u", "s", "size", "alpha", "mark", "font"];

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) => v.Trim().Trim('"');
}
