/*
 * Turns engine draw calls into sprite batch, FontStashSharp and raw triangle calls on one graphics
 * device. Sprites and text go into the batch opened by Begin; changing the render target or
 * drawing triangles closes it first, because deferred sprites reach the device at its End. The
 * picture calls nest inside the frame calls: BeginFrame, BeginPicture, PresentPicture, further
 * drawing, PresentFrame. Without BeginFrame, PresentPicture draws straight to the window. The
 * open-batch flag, the last blend mode and the two render targets are the state these calls share.
 */
using System;
using FontStashSharp;
using Lanternfall.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Lanternfall.Engine.Rendering.Color;
using Vector2 = System.Numerics.Vector2;
using Vector3 = Microsoft.Xna.Framework.Vector3;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// The engine's drawing backend on a MonoGame sprite batch, with FontStashSharp for text. The world's
/// art-resolution picture is a render target kept between frames and rebuilt only when its size changes. A frame
/// of a size other than the window's (a screen the game holds, see <see cref="ScreenInfo.held"/>) is drawn into
/// a target of its own and laid on the window scaled to fit, centred, with black bands around it.
/// </summary>
internal sealed class MonoGameRenderer : IRenderBackend, IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    /// <summary>
    /// Mirrors whether the sprite batch is between Begin and End; it must stay in step, since
    /// SpriteBatch throws on an unpaired call.
    /// </summary>
    private bool _inBatch;
    /// <summary>
    /// Outlives End, so triangles drawn outside a batch use the blend of the last Begin.
    /// </summary>
    private BlendMode _blend;
    private BasicEffect? _triangleEffect;
    private VertexPositionColorTexture[] _triangleVertices = new VertexPositionColorTexture[96];
    private RenderTarget2D? _picture;
    private RenderTarget2D? _frame;
    /// <summary>
    /// Set between BeginFrame and PresentFrame; it tells PresentPicture whether to return to the
    /// frame target or the window.
    /// </summary>
    private bool _inFrame;

    public MonoGameRenderer(GraphicsDevice device, FontLibrary fonts)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _textures = new TextureCache(device);
        _fonts = fonts;
    }

    /// <summary>Batches begun this frame, for the performance overlay.</summary>
    public int batchesThisFrame { get; private set; }

    /// <summary>
    /// Also starts the batch count over, so it belongs at the start of a frame. BeginPicture clears
    /// the device directly and leaves the count alone.
    /// </summary>
    public void Clear(EngineColor color)
    {
        batchesThisFrame = 0;
        _device.Clear(new XnaColor(color.r, color.g, color.b, 1f));
    }

    /// <summary>
    /// May be called while a batch is open: the old one is drawn first, which is how the blend mode
    /// changes between sprites.
    /// </summary>
    public void Begin(BlendMode blend)
    {
        if (_inBatch) _batch.End();
        _blend = blend;
        _batch.Begin(SpriteSortMode.Deferred, blend == BlendMode.Additive ? BlendState.Additive : BlendState.AlphaBlend,
            SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _inBatch = true;
        batchesThisFrame++;
    }

    /// <summary>
    /// Needs an open batch. The origin is in source pixels and the rotation in radians; the
    /// position goes to the batch unchanged, in pixels of the current target.
    /// </summary>
    public void Draw(TextureData texture, PixelRect source, Vector2 position, Vector2 origin, Vector2 scale, float rotation, EngineColor color, bool flipX, bool flipY)
    {
        var effects = SpriteEffects.None;
        if (flipX) effects |= SpriteEffects.FlipHorizontally;
        if (flipY) effects |= SpriteEffects.FlipVertically;
        _batch.Draw(_textures.Get(texture), new XnaVector2(position.X, position.Y),
            new XnaRectangle(source.x, source.y, source.width, source.height), Premultiplied(color),
            rotation, new XnaVector2(origin.X, origin.Y), new XnaVector2(scale.X, scale.Y), effects, 0f);
    }

    public void DrawText(string text, string font, float size, Vector2 position, EngineColor color, TextEffect effect = TextEffect.None)
    {
        var f = _fonts.Get(font, size);
        if (f == null || text.Length == 0) return;
        // Whole pixels keep glyphs aligned with the target's grid under point sampling.
        var at = new XnaVector2(MathF.Round(position.X), MathF.Round(position.Y));
        switch (effect)
        {
            case TextEffect.Outline:
                var outline = Premultiplied(new EngineColor(0.02f, 0.02f, 0.04f, color.a * 0.9f));
                // Outline width grows with the text but is at least one pixel: size 28 gives 2,
                // size 14 gives 1. The loops then draw eight offset copies, skipping the centre,
                // and the text itself goes on top last.
                var o = MathF.Max(1, MathF.Round(size / 14f));
                for (var dx = -1; dx <= 1; dx++)
                {
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        if (dx != 0 || dy != 0) f.DrawText(_batch, text, at + new XnaVector2(dx * o, dy * o), outline);
                    }
                }
                break;
            case TextEffect.Shadow:
                var shadow = Premultiplied(new EngineColor(0, 0, 0, color.a * 0.6f));
                f.DrawText(_batch, text, at + new XnaVector2(MathF.Max(1, size / 16f), MathF.Max(1, size / 16f)), shadow);
                break;
        }
        f.DrawText(_batch, text, at, Premultiplied(color));
    }

    // The sprite batch cannot draw triangles: flush it, draw them with a basic effect, and resume the batch.
    public void DrawTriangles(TextureData texture, ReadOnlySpan<TexturedVertex> vertices, EngineColor color)
    {
        // Drops a trailing incomplete triangle: 7 vertices give 6, and 2 give none.
        var count = vertices.Length - vertices.Length % 3;
        if (count == 0) return;
        var resume = _inBatch;
        if (resume) _batch.End();

        // At least doubles when it grows, so slowly rising counts do not reallocate each time:
        // from 96, a need of 99 gives 192. Stale vertices past count are not drawn.
        if (_triangleVertices.Length < count) _triangleVertices = new VertexPositionColorTexture[Math.Max(count, _triangleVertices.Length * 2)];
        var tint = Premultiplied(color);
        for (var i = 0; i < count; i++)
        {
            var v = vertices[i];
            _triangleVertices[i] = new VertexPositionColorTexture(new Vector3(v.position.X, v.position.Y, 0), tint, new XnaVector2(v.uv.X, v.uv.Y));
        }

        var effect = _triangleEffect ??= new BasicEffect(_device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        var viewport = _device.Viewport;
        effect.World = Matrix.Identity;
        effect.View = Matrix.Identity;
        // Maps vertex positions to pixels of the current viewport, with the origin at the top left
        // and y downwards, as the sprite batch does. The vertices' z of 0 lies on the near plane.
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, 1);
        effect.Texture = _textures.Get(texture);
        // The basic effect sets none of these states, so they are put on the device by hand to
        // match those in Begin. With culling off, either winding order is drawn.
        _device.BlendState = _blend == BlendMode.Additive ? BlendState.Additive : BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.PointClamp;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _triangleVertices, 0, count / 3);
        }

        if (resume)
        {
            // The batch was already ended above; with the flag still set, Begin would end it a
            // second time and throw.
            _inBatch = false;
            Begin(_blend);
        }
    }

    public Vector2 MeasureText(string text, string font, float size) => _fonts.MeasureText(text, font, size);

    public float LineHeight(string font, float size) => _fonts.LineHeight(font, size);

    public void End()
    {
        if (!_inBatch) return;
        _batch.End();
        _inBatch = false;
    }

    public bool BeginPicture(int width, int height, EngineColor clear)
    {
        // Sprites still queued must be drawn before the target changes, or they would land in the
        // picture.
        End();
        if (_picture == null || _picture.Width != width || _picture.Height != height)
        {
            _picture?.Dispose();
            // DiscardContents means the old pixels cannot be relied on once the target is bound
            // again, so each BeginPicture needs a full redraw.
            _picture = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.DiscardContents);
        }
        _device.SetRenderTarget(_picture);
        _device.Clear(new XnaColor(clear.r, clear.g, clear.b, 1f));
        return true;
    }

    public void PresentPicture(int x, int y, int scale)
    {
        End();
        // Comes before the null check so that later drawing reaches the right target even when
        // there is no picture.
        _device.SetRenderTarget(_inFrame ? _frame : null);
        if (_picture == null) return;
        // Wipes the whole target, not just the picture's area, so whatever belongs over the
        // picture has to be drawn after this call.
        _device.Clear(XnaColor.Black);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        // A whole scale with point sampling turns each art pixel into an equal square: a 320 × 180
        // picture at scale 4 covers 1280 × 720.
        _batch.Draw(_picture, new XnaRectangle(x, y, _picture.Width * scale, _picture.Height * scale), XnaColor.White);
        _batch.End();
        batchesThisFrame++;
    }

    /// <summary>The frame from here on is drawn at this size, off the window, until <see cref="PresentFrame"/>.</summary>
    public void BeginFrame(int width, int height)
    {
        End();
        if (_frame == null || _frame.Width != width || _frame.Height != height)
        {
            _frame?.Dispose();
            _frame = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        _inFrame = true;
        _device.SetRenderTarget(_frame);
    }

    /// <summary>Lays the frame drawn since <see cref="BeginFrame"/> on the window, as large as fits, centred.</summary>
    public void PresentFrame(int windowWidth, int windowHeight)
    {
        End();
        _inFrame = false;
        _device.SetRenderTarget(null);
        _device.Clear(XnaColor.Black);
        if (_frame == null) return;
        // The tighter side decides. A 1280 × 720 frame in a 1920 × 1200 window gives min(1.5,
        // 1.67) = 1.5, so it covers 1920 × 1080 with bands of 60 above and below.
        var scale = MathF.Min((float)windowWidth / _frame.Width, (float)windowHeight / _frame.Height);
        var w = (int)MathF.Round(_frame.Width * scale);
        var h = (int)MathF.Round(_frame.Height * scale);
        // Linear sampling, unlike the other batches, because this scale need not be whole.
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        _batch.Draw(_frame, new XnaRectangle((windowWidth - w) / 2, (windowHeight - h) / 2, w, h), XnaColor.White);
        _batch.End();
        batchesThisFrame++;
    }

    /// <summary>
    /// AlphaBlend adds the source colour as it stands, so alpha must already be multiplied in: (1,
    /// 0.5, 0) at alpha 0.5 becomes (0.5, 0.25, 0, 0.5).
    /// </summary>
    private static XnaColor Premultiplied(EngineColor c) => new(c.r * c.a, c.g * c.a, c.b * c.a, c.a);

    /// <summary>
    /// The device and the fonts were passed in and are left to their owner.
    /// </summary>
    public void Dispose()
    {
        _triangleEffect?.Dispose();
        _picture?.Dispose();
        _frame?.Dispose();
        _batch.Dispose();
        _textures.Dispose();
    }
}
