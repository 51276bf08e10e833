using System;
using System.Numerics;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.Input;

/// <summary>
/// Draws a floating joystick while it is shown: a faint ring where the drag began and a knob at the drag's offset.
/// Paints after the world and before the UI. The ring and knob images are made once, in code.
/// </summary>
internal sealed class JoystickOverlay : IPaintPass
{
    private const int ImageSize = 128;
    private static readonly Lazy<TextureData> Ring = new(() => Circle("joystick ring", 0.86f));
    private static readonly Lazy<TextureData> Knob = new(() => Circle("joystick knob", 0));
    private static readonly Color RingColor = new(1, 1, 1, 0.35f);
    private static readonly Color KnobColor = new(1, 1, 1, 0.6f);

    private readonly FloatingJoystick _joystick;

    public JoystickOverlay(FloatingJoystick joystick) => _joystick = joystick;

    public int paintOrder => 500;

    public void Paint(PaintContext context)
    {
        var view = _joystick.view;
        if (!view.visible || view.radius <= 0) return;
        var backend = context.backend;
        var height = context.screen.height;
        var center = new Vector2(view.ringCenter.X, height - view.ringCenter.Y);
        var knob = center + new Vector2(view.knobOffset.X, -view.knobOffset.Y);
        var half = new Vector2(ImageSize / 2f);
        var source = new PixelRect(0, 0, ImageSize, ImageSize);
        backend.Begin(BlendMode.Alpha);
        backend.Draw(Ring.Value, source, center, half, new Vector2(2 * view.radius / ImageSize), 0, RingColor, false, false);
        backend.Draw(Knob.Value, source, knob, half, new Vector2(view.radius / ImageSize), 0, KnobColor, false, false);
        backend.End();
    }

    /// <summary>A white anti-aliased disc, or a ring when the inner radius (a fraction of the outer) is above 0.</summary>
    private static TextureData Circle(string name, float inner)
    {
        var texture = new TextureData(name, ImageSize, ImageSize);
        var r = ImageSize / 2f - 1;
        var innerRadius = r * inner;
        for (var y = 0; y < ImageSize; y++)
        {
            for (var x = 0; x < ImageSize; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(ImageSize / 2f));
                var alpha = Math.Clamp(r - d, 0, 1);
                if (inner > 0) alpha *= Math.Clamp(d - innerRadius, 0, 1);
                texture[x, y] = new Color(1, 1, 1, alpha).Packed;
            }
        }
        return texture;
    }
}
