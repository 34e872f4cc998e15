/*
 * Holds a colour as four floats and converts it to and from text, bytes and Vector4. Parse wraps
 * TryParse, which sends text starting with '#' to the hex reader and everything else to the name
 * table. The arithmetic works on the raw floats and doesn't limit them to 0 to 1, so a product or
 * a shade can leave that range until the byte properties round and clamp it for ToHex.
 */
using System.Globalization;
using System.Numerics;

namespace NeutralGear.Engine.Core;

/// <summary>
/// A colour as red, green, blue and alpha in 0 to 1. Parsed from "#RGB", "#RRGGBB", "#RRGGBBAA" or a
/// plain name ("red", "yellow"…), the forms templates and rich-text tags write.
/// </summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    /// <summary>
    /// Not full red plus full green: it prints as "#FFEB04", so the name "yellow" and the text
    /// "#FFFF00" give different colours.
    /// </summary>
    public static Color Yellow => new(1f, 0.92f, 0.016f);
    public static Color Orange => new(1f, 0.5f, 0f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color DarkGray => new(0.25f, 0.25f, 0.25f);
    public static Color LightGray => new(0.75f, 0.75f, 0.75f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Each channel scaled, alpha kept: a darker or lighter shade of the same colour.</summary>
    public Color Shade(float factor) => new(R * factor, G * factor, B * factor, A);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Without the clamp, a t outside 0 to 1 would run past a or b; with it, t = 1.5 gives b.
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>From 0–255 channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public byte R8 => ToByte(R);
    public byte G8 => ToByte(G);
    public byte B8 => ToByte(B);
    public byte A8 => ToByte(A);

    /// <summary>"#RRGGBB", or "#RRGGBBAA" when not opaque.</summary>
    public string ToHex() => A8 == 255
        ? string.Create(CultureInfo.InvariantCulture, $"#{R8:X2}{G8:X2}{B8:X2}")
        : string.Create(CultureInfo.InvariantCulture, $"#{R8:X2}{G8:X2}{B8:X2}{A8:X2}");

    /// <summary>Parses a hex form or a colour name; throws <see cref="FormatException"/> on anything else.</summary>
    public static Color Parse(string text) =>
        TryParse(text, out var c) ? c : throw new FormatException($"'{text}' is not a colour (expected #RRGGBB, #RRGGBBAA, #RGB or a colour name).");

    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // A null string arrives here as an empty span, matches no name and returns false, so Parse
        // throws FormatException for it.
        text = text.Trim();
        color = default;
        if (text.Length > 0 && text[0] == '#') return TryParseHex(text[1..], out color);
        return TryName(text, out color);
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if (hex.Length == 3)
        {
            if (!Nibble(hex[0], out var r) || !Nibble(hex[1], out var g) || !Nibble(hex[2], out var b)) return false;
            // Multiplying by 17 repeats the digit, as n * 16 + n: 'A' is 10 and becomes 170, the
            // same as "AA".
            color = FromBytes((byte)(r * 17), (byte)(g * 17), (byte)(b * 17));
            return true;
        }
        if (hex.Length is not (6 or 8)) return false;
        if (!Pair(hex, 0, out var r8) || !Pair(hex, 2, out var g8) || !Pair(hex, 4, out var b8)) return false;
        // Six digits carry no alpha, so the colour stays opaque unless the eight-digit form
        // overwrites this.
        byte a8 = 255;
        if (hex.Length == 8 && !Pair(hex, 6, out a8)) return false;
        color = FromBytes(r8, g8, b8, a8);
        return true;
    }

    /// <summary>
    /// Reads two digits as one byte, high digit first: "80" gives 8 * 16 + 0 = 128. The caller must
    /// have checked the length, since at + 1 is read too.
    /// </summary>
    private static bool Pair(ReadOnlySpan<char> s, int at, out byte value)
    {
        value = 0;
        if (!Nibble(s[at], out var hi) || !Nibble(s[at + 1], out var lo)) return false;
        value = (byte)((hi * 16) + lo);
        return true;
    }

    private static bool Nibble(char c, out int value)
    {
        value = c switch
        {
            >= '0' and <= '9' => c - '0',
            >= 'a' and <= 'f' => c - 'a' + 10,
            >= 'A' and <= 'F' => c - 'A' + 10,
            _ => -1,
        };
        return value >= 0;
    }

    /// <summary>
    /// Only names listed here can be parsed; a new colour property needs its own entry. Both
    /// spellings of gray give the same colour.
    /// </summary>
    private static readonly (string Name, Color Color)[] Names =
    [
        ("white", White), ("black", Black), ("clear", Clear), ("red", Red), ("green", Green), ("blue", Blue),
        ("yellow", Yellow), ("orange", Orange), ("cyan", Cyan), ("magenta", Magenta), ("gray", Gray), ("grey", Gray),
    ];

    private static bool TryName(ReadOnlySpan<char> name, out Color color)
    {
        foreach (var (n, c) in Names)
        {
            if (!name.Equals(n, StringComparison.OrdinalIgnoreCase)) continue;
            color = c;
            return true;
        }
        color = default;
        return false;
    }

    /// <summary>
    /// Rounds before clamping: 0.25 gives 63.75 and so 64, while 1.5 gives 382 and is held at 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public override string ToString() => ToHex();
}
