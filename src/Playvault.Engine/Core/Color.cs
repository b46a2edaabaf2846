/*
 * An immutable four-float colour whose operations return new values. The constructor and the
 * arithmetic don't clamp components, so results can leave 0..1 until the byte conversion rounds
 * and limits them. Hex and ToString share the RRGGBBAA order, so printed text parses back, to byte
 * precision.
 */
using System.Globalization;

namespace Playvault.Engine;

/// <summary>An sRGB colour with straight alpha, components 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1, 1);
    public static readonly Color black = new(0, 0, 0, 1);
    public static readonly Color clear = new(0, 0, 0, 0);
    internal static readonly Color red = new(1, 0, 0, 1);
    internal static readonly Color green = new(0, 1, 0, 1);
    internal static readonly Color blue = new(0, 0, 1, 1);
    internal static readonly Color yellow = new(1, 0.92f, 0.016f, 1);
    internal static readonly Color gray = new(0.5f, 0.5f, 0.5f, 1);
    /// <summary>
    /// Static fields initialize in textual order, so this must stay below gray or it would copy an
    /// all-zero colour.
    /// </summary>
    internal static readonly Color grey = gray;

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"bad colour '{hex}'");
        uint v = uint.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Six digits gain an opaque alpha, FF8000 becoming FF8000FF, so the same shifts below
        // serve both lengths.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>Moves the colour toward white by <paramref name="amount"/> (0..1).</summary>
    public Color Lighten(float amount) => new(r + (1 - r) * amount, g + (1 - g) * amount, b + (1 - b) * amount, a);
    public Color Darken(float amount) => new(r * (1 - amount), g * (1 - amount), b * (1 - amount), a);

    public static Color Lerp(Color x, Color y, float t)
    {
        // Limiting t keeps the result between x and y; LerpUnclamped extrapolates instead.
        t = Mathf.Clamp01(t);
        return LerpUnclamped(x, y, t);
    }

    internal static Color LerpUnclamped(Color x, Color y, float t)
        => new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Scales alpha as well, unlike Darken, which keeps it.
    /// </summary>
    public static Color operator *(Color x, float f) => new(x.r * f, x.g * f, x.b * f, x.a * f);

    public byte R8 => ToByte(r);
    public byte G8 => ToByte(g);
    public byte B8 => ToByte(b);
    public byte A8 => ToByte(a);
    /// <summary>
    /// Clamps before the cast, so 1.2 (306) gives 255 rather than wrapping to 50. Halves round to
    /// even: 0.5 gives 127.5, then 128.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public override string ToString() => $"#{R8:X2}{G8:X2}{B8:X2}{A8:X2}";
}
