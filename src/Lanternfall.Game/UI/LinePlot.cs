using Lanternfall.Engine.UI;

namespace Lanternfall.UI;

/// <summary>
/// A pixel-art line chart drawn into a texture of its own and shown by an image: a dark field with faint
/// horizontal guides, dashed vertical marks (level-ups, boss arrivals) and one two-pixel line per series, every
/// series over the same time axis from 0 to <see cref="duration"/>. The y axis runs from 0 to the largest value
/// of any series (see <see cref="top"/>). Drawing happens once per <see cref="Plot"/>, never per frame.
/// </summary>
public sealed class LinePlot : Component
{
    public sealed class Series
    {
        public readonly float[] values;
        public readonly int count;
        public readonly Color colour;

        public Series(float[] values, int count, Color colour)
        {
            this.values = values;
            this.count = count;
            this.colour = colour;
        }
    }

    public readonly struct Mark
    {
        public readonly float time;
        public readonly Color colour;

        public Mark(float time, Color colour)
        {
            this.time = time;
            this.colour = colour;
        }
    }

    public Image? image;
    public int pixelWidth = 360;
    public int pixelHeight = 100;

    /// <summary>The background, the guides and the frame of the field.</summary>
    public Color field = Color.FromHex("#120E0B");
    public Color guide = Color.FromHex("#2A221B");
    public Color frame = Color.FromHex("#5A4A3A");

    private TextureData? _texture;

    /// <summary>The value at the top of the field after the last plot.</summary>
    public float top { get; private set; }

    /// <summary>The seconds the time axis spans after the last plot.</summary>
    public float duration { get; private set; }

    /// <summary>Draws the series (each point <paramref name="step"/> seconds long) and the marks over the run.</summary>
    public void Plot(IReadOnlyList<Series> series, float step, float runSeconds, IReadOnlyList<Mark> marks)
    {
        var w = pixelWidth;
        var h = pixelHeight;
        _texture ??= new TextureData("Line Plot", w, h);
        var px = _texture.pixels;
        Array.Fill(px, field.Packed);
        duration = MathF.Max(step, runSeconds);
        top = 0;
        foreach (var s in series)
            for (var i = 0; i < s.count; i++) top = MathF.Max(top, s.values[i]);
        top = NiceTop(top);

        for (var g = 1; g < 4; g++) HorizontalLine(px, w, (h - 1) * g / 4, guide.Packed);
        foreach (var m in marks)
        {
            var x = (int)MathF.Round(m.time / duration * (w - 1));
            if (x < 0 || x >= w) continue;
            for (var y = 1; y < h - 1; y++)
                if (y % 4 < 2) px[y * w + x] = m.colour.Packed;
        }
        foreach (var s in series) Line(px, w, h, s, step);
        HorizontalLine(px, w, 0, frame.Packed);
        HorizontalLine(px, w, h - 1, frame.Packed);
        for (var y = 0; y < h; y++) px[y * w] = px[y * w + w - 1] = frame.Packed;
        _texture.MarkChanged();
        if (image != null)
        {
            image.sprite ??= new Sprite("Line Plot", _texture, new PixelRect(0, 0, w, h), new Vector2(0.5f, 0.5f), 1);
            image.enabled = true;
        }
    }

    /// <summary>The pixel column of a time, for labels placed under the field.</summary>
    public float Fraction(float time) => duration > 0 ? Math.Clamp(time / duration, 0, 1) : 0;

    /// <summary>A round value at or above the highest point: 1, 2 or 5 times a power of ten.</summary>
    public static float NiceTop(float value)
    {
        if (!(value > 0)) return 1;
        var p = MathF.Pow(10, MathF.Floor(MathF.Log10(value)));
        foreach (var m in new[] { 1f, 2f, 5f, 10f })
            if (value <= m * p) return m * p;
        return 10 * p;
    }

    private void Line(uint[] px, int w, int h, Series s, float step)
    {
        if (s.count == 0) return;
        var colour = s.colour.Packed;
        int? lastX = null, lastY = null;
        for (var i = 0; i < s.count; i++)
        {
            // Each point at the middle of its span, so a short run still draws a line.
            var t = (i + 0.5f) * step;
            var x = (int)MathF.Round(MathF.Min(t, duration) / duration * (w - 1));
            var y = h - 2 - (int)MathF.Round(s.values[i] / top * (h - 4));
            if (lastX is { } x0 && lastY is { } y0) Segment(px, w, h, x0, y0, x, y, colour);
            else Dot(px, w, h, x, y, colour);
            lastX = x;
            lastY = y;
        }
    }

    private static void Segment(uint[] px, int w, int h, int x0, int y0, int x1, int y1, uint colour)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1;
        var err = dx + dy;
        while (true)
        {
            Dot(px, w, h, x0, y0, colour);
            if (x0 == x1 && y0 == y1) return;
            var e2 = 2 * err;
            if (e2 >= dy)
            {
                err += dy;
                x0 += sx;
            }
            if (e2 <= dx)
            {
                err += dx;
                y0 += sy;
            }
        }
    }

    // Two pixels thick, so a line reads when the chart is drawn small.
    private static void Dot(uint[] px, int w, int h, int x, int y, uint colour)
    {
        for (var oy = 0; oy < 2; oy++)
        {
            var yy = y - oy;
            if (x < 0 || x >= w || yy < 0 || yy >= h) continue;
            px[yy * w + x] = colour;
        }
    }

    private static void HorizontalLine(uint[] px, int w, int y, uint colour)
    {
        for (var x = 0; x < w; x++) px[y * w + x] = colour;
    }
}
