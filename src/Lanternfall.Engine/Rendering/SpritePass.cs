/*
 * Paint makes one trip over the world's renderers: Collect keeps those worth drawing and packs
 * their draw order into a number, a sort by that number lines them up, and Draw hands each to the
 * backend. The two arrays run in parallel, so a slot in both belongs to the same renderer, and
 * only the first count slots hold this pass's data. Batches are opened and closed in Paint alone,
 * so Draw needs one to be open.
 */
using System;
using System.Numerics;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// Paints the world's sprite renderers: culls those outside the camera, sorts the rest by layer, order and age
/// (stable from frame to frame), and draws each layer as one batch. Allocates nothing once its buffers have grown.
/// </summary>
internal sealed class SpritePass : IWorldPaintPass
{
    private readonly RenderWorld _world;
    private long[] _keys = new long[256];
    private SpriteRenderer[] _visible = new SpriteRenderer[256];

    public SpritePass(RenderWorld world) => _world = world;

    public int paintOrder => 0;

    public void Paint(PaintContext context)
    {
        var camera = context.camera;
        if (camera == null) return;
        var count = Collect(camera);
        if (count == 0) return;
        Array.Sort(_keys, _visible, 0, count);

        var backend = context.backend;
        var ppu = context.pixelsPerUnit;
        var currentLayer = -1;
        var currentBlend = BlendMode.Alpha;
        for (var i = 0; i < count; i++)
        {
            var r = _visible[i];
            var blend = r.material == SpriteMaterial.Additive ? BlendMode.Additive : BlendMode.Alpha;
            if (r.sortingLayerIndex != currentLayer || blend != currentBlend)
            {
                // A layer of -1 means no batch is open yet. A change of blend also splits a layer:
                // normal, additive, normal takes three batches.
                if (currentLayer >= 0) backend.End();
                backend.Begin(blend);
                currentLayer = r.sortingLayerIndex;
                currentBlend = blend;
            }
            Draw(context, r, ppu, _world.LayerOpacity(r.sortingLayerIndex));
            // Emptied so that the buffer doesn't keep a removed renderer alive.
            _visible[i] = null!;
        }
        backend.End();
    }

    private int Collect(Camera camera)
    {
        var sprites = _world.Sprites;
        var total = _world.SpriteCount;
        if (_keys.Length < total)
        {
            // Nothing is copied over, since the loop below refills both arrays. From 256 slots,
            // 300 sprites give 512 and 600 give 600.
            var size = Math.Max(total, _keys.Length * 2);
            _keys = new long[size];
            _visible = new SpriteRenderer[size];
        }
        var center = camera.transform.position;
        var half = camera.halfExtents;
        var count = 0;
        for (var i = 0; i < total; i++)
        {
            var r = sprites[i];
            var sprite = r.sprite;
            if (sprite == null || r.color.a <= 0) continue;
            var t = r.transform;
            var pos = t.position;
            var scale = t.lossyScale;
            var extent = r.drawMode == SpriteDrawMode.Sliced ? r.size : sprite.size;
            // The larger full side is the margin on both axes, which covers a centred sprite at
            // any angle without working out rotated bounds. With half.X at 8, a 2 by 1 sprite is
            // kept up to 10 units from the centre.
            var reach = MathF.Max(extent.X * MathF.Abs(scale.X), extent.Y * MathF.Abs(scale.Y));
            if (MathF.Abs(pos.X - center.X) > half.X + reach || MathF.Abs(pos.Y - center.Y) > half.Y + reach) continue;
            // Layer, order and sequence sit from high bits to low, so one comparison settles all
            // three. Adding 0x8000 puts negative orders first and holds for -32768 to 32767: order
            // -1 becomes 0x7FFF, just under order 0 at 0x8000.
            _keys[count] = ((long)r.sortingLayerIndex << 56) | ((long)(r.sortingOrder + 0x8000) & 0xFFFF) << 40 | ((long)r.drawSequence & 0xFFFFFFFFFF);
            _visible[count] = r;
            count++;
        }
        return count;
    }

    private static void Draw(PaintContext context, SpriteRenderer r, float ppu, float layerOpacity)
    {
        var sprite = r.sprite!;
        var shown = r.material switch
        {
            SpriteMaterial.FlashWhite => sprite.flashVariant ?? sprite,
            SpriteMaterial.LockedGrey => sprite.greyVariant ?? sprite,
            _ => sprite,
        };
        var color = r.material == SpriteMaterial.LockedGrey && sprite.greyVariant == null ? r.color * Color.Grey : r.color;
        if (layerOpacity < 1) color = color.WithAlpha(color.a * layerOpacity);
        var t = r.transform;
        var scale = t.lossyScale;
        // A negative scale mirrors too, so together with the flag it cancels out; sizes below use
        // the scale's magnitude only.
        var flipX = r.flipX ^ (scale.X < 0);
        var flipY = r.flipY ^ (scale.Y < 0);
        var position = context.WorldToBackend(t.position);
        var rotation = -t.rotation * (MathF.PI / 180f) + context.rotation;

        if (r.drawMode == SpriteDrawMode.Sliced && !shown.border.IsEmpty)
        {
            var sizePx = new Vector2(r.size.X * MathF.Abs(scale.X), r.size.Y * MathF.Abs(scale.Y)) * ppu;
            SpriteDrawing.DrawSliced(context.backend, shown, position, sizePx, sprite.pivot, rotation, color, shown.pixelsPerUnit > 0 ? ppu / shown.pixelsPerUnit : 1);
            return;
        }

        var factor = ppu / shown.pixelsPerUnit;
        var drawScale = new Vector2(MathF.Abs(scale.X) * factor, MathF.Abs(scale.Y) * factor);
        // Without borders the whole image stretches to size: 3 units at 64 pixels each over a 48
        // pixel wide rect scale by 4.
        if (r.drawMode == SpriteDrawMode.Sliced)
            drawScale = new Vector2(r.size.X * MathF.Abs(scale.X) * ppu / shown.rect.width, r.size.Y * MathF.Abs(scale.Y) * ppu / shown.rect.height);
        var rect = shown.rect;
        var origin = new Vector2(sprite.pivot.X * rect.width, (1 - sprite.pivot.Y) * rect.height);
        // The origin is mirrored with the image so it turns about its pivot: 2 of 10 pixels
        // becomes 8.
        if (flipX) origin.X = rect.width - origin.X;
        if (flipY) origin.Y = rect.height - origin.Y;
        context.backend.Draw(shown.texture, rect, position, origin, drawScale, rotation, color, flipX, flipY);
    }
}
