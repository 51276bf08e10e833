using Lanternfall.Art;

namespace Lanternfall.Game.Tests.Art;

/// <summary>The kinds of colour vision the palettes are tuned for.</summary>
public enum Vision
{
    Normal,
    Protanopia,
    Deuteranopia,
    Tritanopia,
}

/// <summary>
/// How colours look to a viewer with a colour-vision deficiency, and how far apart two colours look: the
/// physiologically based simulation of Machado, Oliveira and Fernandes (2009) at full severity, applied in linear
/// RGB, and the CIEDE2000 colour difference in CIELAB under D65.
/// </summary>
public static class ColourVision
{
    // Machado et al. 2009, severity 1.0, rows map linear (R, G, B) to the simulated (R, G, B).
    private static readonly float[,] Protan =
    {
        { 0.152286f, 1.052583f, -0.204868f },
        { 0.114503f, 0.786281f, 0.099216f },
        { -0.003882f, -0.048116f, 1.051998f },
    };

    private static readonly float[,] Deutan =
    {
        { 0.367322f, 0.860646f, -0.227968f },
        { 0.280085f, 0.672501f, 0.047413f },
        { -0.011820f, 0.042940f, 0.968881f },
    };

    private static readonly float[,] Tritan =
    {
        { 1.255528f, -0.076749f, -0.178779f },
        { -0.078411f, 0.930809f, 0.147602f },
        { 0.004733f, 0.691367f, 0.303900f },
    };

    public static double Linear(double srgb) => srgb <= 0.04045 ? srgb / 12.92 : Math.Pow((srgb + 0.055) / 1.055, 2.4);

    /// <summary>A packed colour as linear RGB, 0 to 1.</summary>
    public static (double r, double g, double b) LinearOf(uint c) => (Linear(Rgba.R(c) / 255.0), Linear(Rgba.G(c) / 255.0), Linear(Rgba.B(c) / 255.0));

    public static (double r, double g, double b) Simulate((double r, double g, double b) c, Vision vision)
    {
        var m = vision switch
        {
            Vision.Protanopia => Protan,
            Vision.Deuteranopia => Deutan,
            Vision.Tritanopia => Tritan,
            _ => null,
        };
        if (m == null) return c;
        static double Clamp(double v) => Math.Clamp(v, 0, 1);
        return (Clamp(m[0, 0] * c.r + m[0, 1] * c.g + m[0, 2] * c.b),
            Clamp(m[1, 0] * c.r + m[1, 1] * c.g + m[1, 2] * c.b),
            Clamp(m[2, 0] * c.r + m[2, 1] * c.g + m[2, 2] * c.b));
    }

    /// <summary>Linear RGB (sRGB primaries, D65) to CIELAB.</summary>
    public static (double L, double a, double b) Lab((double r, double g, double b) c)
    {
        var x = 0.4124564 * c.r + 0.3575761 * c.g + 0.1804375 * c.b;
        var y = 0.2126729 * c.r + 0.7151522 * c.g + 0.0721750 * c.b;
        var z = 0.0193339 * c.r + 0.1191920 * c.g + 0.9503041 * c.b;
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        var fx = F(x / 0.95047);
        var fy = F(y / 1.0);
        var fz = F(z / 1.08883);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>The CIEDE2000 difference (kL = kC = kH = 1).</summary>
    public static double DeltaE2000((double L, double a, double b) x, (double L, double a, double b) y)
    {
        static double Deg(double r) => r * 180 / Math.PI;
        static double Rad(double d) => d * Math.PI / 180;
        var c1 = Math.Sqrt(x.a * x.a + x.b * x.b);
        var c2 = Math.Sqrt(y.a * y.a + y.b * y.b);
        var cMean = (c1 + c2) / 2;
        var c7 = Math.Pow(cMean, 7);
        var g = 0.5 * (1 - Math.Sqrt(c7 / (c7 + Math.Pow(25, 7))));
        var a1 = (1 + g) * x.a;
        var a2 = (1 + g) * y.a;
        var cp1 = Math.Sqrt(a1 * a1 + x.b * x.b);
        var cp2 = Math.Sqrt(a2 * a2 + y.b * y.b);
        double Hue(double b, double a) => a == 0 && b == 0 ? 0 : (Deg(Math.Atan2(b, a)) + 360) % 360;
        var h1 = Hue(x.b, a1);
        var h2 = Hue(y.b, a2);

        var dL = y.L - x.L;
        var dC = cp2 - cp1;
        double dh;
        if (cp1 * cp2 == 0) dh = 0;
        else if (Math.Abs(h2 - h1) <= 180) dh = h2 - h1;
        else dh = h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 + 360;
        var dH = 2 * Math.Sqrt(cp1 * cp2) * Math.Sin(Rad(dh / 2));

        var lMean = (x.L + y.L) / 2;
        var cpMean = (cp1 + cp2) / 2;
        double hMean;
        if (cp1 * cp2 == 0) hMean = h1 + h2;
        else if (Math.Abs(h1 - h2) <= 180) hMean = (h1 + h2) / 2;
        else hMean = h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;

        var t = 1 - 0.17 * Math.Cos(Rad(hMean - 30)) + 0.24 * Math.Cos(Rad(2 * hMean)) + 0.32 * Math.Cos(Rad(3 * hMean + 6)) - 0.20 * Math.Cos(Rad(4 * hMean - 63));
        var dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        var cp7 = Math.Pow(cpMean, 7);
        var rc = 2 * Math.Sqrt(cp7 / (cp7 + Math.Pow(25, 7)));
        var l50 = (lMean - 50) * (lMean - 50);
        var sl = 1 + 0.015 * l50 / Math.Sqrt(20 + l50);
        var sc = 1 + 0.045 * cpMean;
        var sh = 1 + 0.015 * cpMean * t;
        var rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        var tl = dL / sl;
        var tc = dC / sc;
        var th = dH / sh;
        return Math.Sqrt(tl * tl + tc * tc + th * th + rt * tc * th);
    }

    /// <summary>How far apart two linear colours look to a viewer of the given vision.</summary>
    public static double Difference((double r, double g, double b) x, (double r, double g, double b) y, Vision vision) =>
        DeltaE2000(Lab(Simulate(x, vision)), Lab(Simulate(y, vision)));

    /// <summary>
    /// The colour a small sprite reads as from a little way off: the mean, in linear light, of its solid pixels
    /// (half opaque or more), leaving out the shared outline ink.
    /// </summary>
    public static (double r, double g, double b) ReadAs(PixelCanvas canvas, uint ink)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        foreach (var p in canvas.pixels)
        {
            if (Rgba.A(p) < 128 || Rgba.WithAlpha(p, 255) == Rgba.WithAlpha(ink, 255)) continue;
            var l = LinearOf(p);
            r += l.r;
            g += l.g;
            b += l.b;
            n++;
        }
        if (n == 0) throw new ArgumentException("the picture has no solid pixels", nameof(canvas));
        return (r / n, g / n, b / n);
    }
}
