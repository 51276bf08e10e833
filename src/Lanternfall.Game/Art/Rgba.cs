/*
 * Packs, splits, blends and parses colours held as single uint values. Pack is where Lerp, Over
 * and TryParseHex build their results, so its clamping keeps their channels within 0 to 255.
 */
using System;

namespace Lanternfall.Art;

/// <summary>Colour arithmetic on packed pixels (R | G&lt;&lt;8 | B&lt;&lt;16 | A&lt;&lt;24, straight alpha), as the atlas stores them.</summary>
public static class Rgba
{
    public const uint Clear = 0;

    public static uint Pack(int r, int g, int b, int a = 255) =>
        (uint)Math.Clamp(r, 0, 255) | ((uint)Math.Clamp(g, 0, 255) << 8) | ((uint)Math.Clamp(b, 0, 255) << 16) | ((uint)Math.Clamp(a, 0, 255) << 24);

    public static int R(uint c) => (int)(c & 0xFF);
    public static int G(uint c) => (int)((c >> 8) & 0xFF);
    public static int B(uint c) => (int)((c >> 16) & 0xFF);
    public static int A(uint c) => (int)(c >> 24);

    public static uint WithAlpha(uint c, int alpha) => (c & 0x00FFFFFFu) | ((uint)Math.Clamp(alpha, 0, 255) << 24);

    /// <summary>
    /// Blends alpha like the other channels. t is not limited, but Pack clamps a channel that
    /// overshoots.
    /// </summary>
    public static uint Lerp(uint x, uint y, float t) => Pack(
        (int)MathF.Round(R(x) + (R(y) - R(x)) * t),
        (int)MathF.Round(G(x) + (G(y) - G(x)) * t),
        (int)MathF.Round(B(x) + (B(y) - B(x)) * t),
        (int)MathF.Round(A(x) + (A(y) - A(x)) * t));

    /// <summary>Source over destination, straight alpha.</summary>
    public static uint Over(uint dst, uint src)
    {
        var sa = A(src) / 255f;
        if (sa >= 1) return src;
        if (sa <= 0) return dst;
        var da = A(dst) / 255f;
        var oa = sa + da * (1 - sa);
        if (oa <= 0) return Clear;
        // Straight alpha needs the weighted sum divided by the resulting alpha. White over black,
        // both at alpha 0.5, gives oa 0.75 and a channel of 127.5 / 0.75 = 170.
        int Mix(int s, int d) => (int)MathF.Round((s * sa + d * da * (1 - sa)) / oa);
        return Pack(Mix(R(src), R(dst)), Mix(G(src), G(dst)), Mix(B(src), B(dst)), (int)MathF.Round(oa * 255));
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA" to a packed pixel; false for anything else.</summary>
    public static bool TryParseHex(string text, out uint colour)
    {
        colour = 0;
        var s = text.StartsWith('#') ? text[1..] : text;
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits gain an opaque alpha, so 102030 becomes 102030FF. Red is then the top byte,
        // the reverse of the packed order, hence the repacking below.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        colour = Pack((int)(v >> 24), (int)((v >> 16) & 0xFF), (int)((v >> 8) & 0xFF), (int)(v & 0xFF));
        return true;
    }
}
