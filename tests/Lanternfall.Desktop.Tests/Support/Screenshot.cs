using System;
using System.IO;
using StbImageSharp;

namespace Lanternfall.Desktop.Tests.Support;

/// <summary>A picture of the virtual screen, with pixel reads for assertions.</summary>
public sealed class Screenshot
{
    private readonly byte[] _rgba;

    private Screenshot(string path, int width, int height, byte[] rgba)
    {
        this.path = path;
        this.width = width;
        this.height = height;
        _rgba = rgba;
    }

    public string path { get; }
    public int width { get; }
    public int height { get; }

    public static Screenshot Take(VirtualScreen screen, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Tools.Run("import", $"-window root \"{path}\"", screen.display);
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        return new Screenshot(path, image.Width, image.Height, image.Data);
    }

    public (byte r, byte g, byte b) Pixel(int x, int y)
    {
        var i = (y * width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>Mean brightness (0 to 255) of a rectangle.</summary>
    public double Brightness(int x, int y, int w, int h)
    {
        double sum = 0;
        var n = 0;
        for (var yy = Math.Max(0, y); yy < Math.Min(height, y + h); yy++)
        {
            for (var xx = Math.Max(0, x); xx < Math.Min(width, x + w); xx++)
            {
                var (r, g, b) = Pixel(xx, yy);
                sum += 0.299 * r + 0.587 * g + 0.114 * b;
                n++;
            }
        }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>
    /// The horizontal shift (pixels, within ±maxShift) that best lines this picture's band up with another's. It
    /// matches the pictures' fine detail (the change of brightness from each pixel to the next), so slow shading
    /// that stays put on the screen, like the darkness around the light, does not pull the answer towards zero.
    /// </summary>
    public int BestHorizontalShift(Screenshot other, int x, int y, int w, int h, int maxShift)
    {
        var best = 0;
        var bestScore = double.MaxValue;
        for (var shift = -maxShift; shift <= maxShift; shift++)
        {
            double score = 0;
            for (var yy = y; yy < y + h; yy += 2)
            {
                for (var xx = x; xx < x + w; xx++)
                {
                    var a = Luma(xx + 1, yy) - Luma(xx, yy);
                    var b = other.Luma(xx + shift + 1, yy) - other.Luma(xx + shift, yy);
                    score += Math.Abs(a - b);
                }
            }
            if (score < bestScore)
            {
                bestScore = score;
                best = shift;
            }
        }
        return best;
    }

    private double Luma(int x, int y)
    {
        var (r, g, b) = Pixel(Math.Clamp(x, 0, width - 1), Math.Clamp(y, 0, height - 1));
        return 0.299 * r + 0.587 * g + 0.114 * b;
    }

    /// <summary>How many pixels of a rectangle are bright (text and highlights on the dark screens).</summary>
    public int CountBright(int x, int y, int w, int h)
    {
        var n = 0;
        for (var yy = y; yy < y + h && yy < height; yy++)
        {
            for (var xx = x; xx < x + w && xx < width; xx++)
            {
                var (r, g, b) = Pixel(xx, yy);
                if (r + g + b > 420) n++;
            }
        }
        return n;
    }

    /// <summary>How many pixels of a rectangle differ from another screenshot by more than the threshold.</summary>
    public int CountDifferences(Screenshot other, int x, int y, int w, int h, int threshold = 24)
    {
        var n = 0;
        for (var yy = y; yy < y + h && yy < height; yy++)
        {
            for (var xx = x; xx < x + w && xx < width; xx++)
            {
                var (r1, g1, b1) = Pixel(xx, yy);
                var (r2, g2, b2) = other.Pixel(xx, yy);
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > threshold) n++;
            }
        }
        return n;
    }
}
