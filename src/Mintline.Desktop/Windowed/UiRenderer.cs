using System.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Mintline.Engine;
using Mintline.Engine.Art;
using Rect = Mintline.Engine.Rect;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Mintline.Desktop.Windowed;

/// <summary>
/// The screen pass over the 3D one: screen-space particle effects, then every canvas in sort order, its tree
/// walked in draw order (children over parents), images (simple, sliced, filled, radial) and rich-text labels.
/// Masks become scissor rectangles. Nothing here allocates once the labels' fonts are warm.
/// </summary>
sealed class UiRenderer : IDisposable
{
    readonly SpriteBatch batch;
    readonly GpuTextures textures;
    readonly FontSet fonts;
    readonly GraphicsDevice device;
    readonly StringBuilder buffer = new(64);
    readonly RasterizerState scissorOn = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    readonly BasicEffect fanEffect;
    readonly VertexPositionColorTexture[] fan = new VertexPositionColorTexture[3 * 64];
    Rectangle? currentClip;
    bool open;

    public UiRenderer(SpriteBatch batch, GpuTextures textures, FontSet fonts)
    {
        this.batch = batch;
        this.textures = textures;
        this.fonts = fonts;
        device = batch.GraphicsDevice;
        fanEffect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false };
    }

    /// <summary>Extra width of faux-bold text: the glyphs are drawn twice, this far apart.</summary>
    public static float BoldOffset(float fontSize) => MathF.Max(0.6f, fontSize * 0.045f);

    public int ElementsDrawn { get; private set; }

    /// <summary>
    /// Draws the canvases from position <paramref name="firstCanvas"/> of the sort order up (see
    /// <see cref="CoveringCanvas"/>); screen-space particles only when every canvas is drawn.
    /// </summary>
    public void Draw(Runtime runtime, RenderWorld world, int firstCanvas = 0)
    {
        ElementsDrawn = 0;
        currentClip = null;
        Begin();
        if (firstCanvas <= 0) DrawScreenParticles(world);
        if (EventSystem.Current is { } events)
        {
            var canvases = events.Canvases;
            for (int i = Math.Max(0, firstCanvas); i < canvases.Count; i++)
            {
                var c = canvases[i];
                if (c.IsActiveAndEnabled) Walk(c.Transform, null);
            }
        }
        End();
    }

    /// <summary>
    /// The position in sort order of the highest canvas that hides everything under it — a plain opaque image over
    /// the whole screen among its top objects, as a fade at its darkest — or -1. Nothing under it need be drawn: the
    /// frame in which a fade has covered the screen and the next scene is built then pays for the build alone, and
    /// the new scene's first drawing falls to the next frame.
    /// </summary>
    public static int CoveringCanvas(IReadOnlyList<Canvas> canvases, float screenWidth, float screenHeight)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var top = c.Transform;
            for (int k = 0; k < top.ChildCount; k++)
                if (top.GetChild(k).GameObject.GetComponent<Image>() is { } image && Covers(image, screenWidth, screenHeight)) return i;
        }
        return -1;
    }

    static bool Covers(Image image, float width, float height)
    {
        if (!image.IsActiveAndEnabled || image.Sprite != null || image.Type != ImageType.Simple || image.GetDrawColor().a < 1f) return false;
        var r = image.RectTransform.ScreenRect;
        return r.X <= 0f && r.Y <= 0f && r.XMax >= width && r.YMax >= height;
    }

    void Begin()
    {
        var vp = device.Viewport;
        fanEffect.Projection = Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        if (currentClip is { } clip) device.ScissorRectangle = clip;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            currentClip == null ? RasterizerState.CullNone : scissorOn);
        open = true;
    }

    void End() { if (open) { batch.End(); open = false; } }

    void SetClip(Rectangle? clip)
    {
        if (clip == currentClip) return;
        End();
        currentClip = clip;
        Begin();
    }

    void Walk(Engine.Transform t, Rectangle? clip)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        // The same order as UIDrawOrder: every graphic of the object, then its children.
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
            // A graphic wholly outside its mask (a row scrolled out of a list) is not sent at all.
            if (clip is { } c && !Overlaps(graphic.RectTransform.ScreenRect, c)) continue;
            SetClip(clip);
            if (graphic is Image image) DrawImage(image);
            else if (graphic is Text text) DrawText(text);
            ElementsDrawn++;
        }
        var mask = go.GetComponent<RectMask>();
        if (mask != null && mask.Enabled)
        {
            var r = mask.ScreenRect;
            var own = new Rectangle((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
            clip = clip is { } outer ? Rectangle.Intersect(outer, own) : own;
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), clip);
    }

    static bool Overlaps(Rect r, Rectangle clip) =>
        r.X < clip.Right && r.X + r.Width > clip.Left && r.Y < clip.Bottom && r.Y + r.Height > clip.Top;

    // ---- images ----

    void DrawImage(Image image)
    {
        var color = image.GetDrawColor();
        if (color.a <= 0f) return;
        var sprite = image.Sprite;
        var texture = sprite?.Texture ?? (sprite?.ArtKey is { } key ? ArtLibrary.Get(key) : null);
        var gpu = textures.Get(texture);
        var region = texture == null ? new Rect(0, 0, 1, 1) : sprite!.Texture != null ? sprite.Region : new Rect(0, 0, texture.Width, texture.Height);
        var tint = color.ToPremultiplied();

        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, gpu, region, tint);
            return;
        }
        if (image.Type == ImageType.Filled)
        {
            if (!image.TryGetFillRect(out var screen, out var uv)) return;
            var src = new Rect(region.X + uv.X * region.Width, region.Y + uv.Y * region.Height, uv.Width * region.Width, uv.Height * region.Height);
            Blit(gpu, screen, src, tint);
            return;
        }
        var rect = image.GetDrawRect();
        if (image.Type == ImageType.Sliced && sprite != null && sprite.HasBorder) DrawSliced(gpu, rect, region, sprite, image.RectTransform.ScreenScale, tint);
        else Blit(gpu, rect, region, tint);
    }

    void Blit(Texture2D gpu, Rect screen, Rect src, XColor tint)
    {
        if (screen.Width <= 0f || screen.Height <= 0f || src.Width <= 0f || src.Height <= 0f) return;
        batch.Draw(gpu, new XVector2(screen.X, screen.Y),
            new Rectangle((int)src.X, (int)src.Y, Math.Max(1, (int)MathF.Round(src.Width)), Math.Max(1, (int)MathF.Round(src.Height))),
            tint, 0f, XVector2.Zero, new XVector2(screen.Width / MathF.Round(MathF.Max(1f, src.Width)), screen.Height / MathF.Round(MathF.Max(1f, src.Height))),
            SpriteEffects.None, 0f);
    }

    /// <summary>Nine pieces: the corners keep their size, the edges stretch one way, the middle both.</summary>
    void DrawSliced(Texture2D gpu, Rect r, Rect region, Sprite sprite, System.Numerics.Vector2 scale, XColor tint)
    {
        var b = sprite.Border; // left, top, right, bottom in texture pixels
        float pxPerUnitX = sprite.Size.X > 0 ? region.Width / sprite.Size.X : 1f, pxPerUnitY = sprite.Size.Y > 0 ? region.Height / sprite.Size.Y : 1f;
        float l = b.X / pxPerUnitX * scale.X, t = b.Y / pxPerUnitY * scale.Y, rr = b.Z / pxPerUnitX * scale.X, bb = b.W / pxPerUnitY * scale.Y;
        // A rectangle smaller than its borders shrinks them evenly.
        float fx = l + rr > r.Width && l + rr > 0 ? r.Width / (l + rr) : 1f, fy = t + bb > r.Height && t + bb > 0 ? r.Height / (t + bb) : 1f;
        l *= fx; rr *= fx; t *= fy; bb *= fy;
        Span<float> xs = stackalloc float[] { r.X, r.X + l, r.XMax - rr, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + t, r.YMax - bb, r.YMax };
        Span<float> us = stackalloc float[] { region.X, region.X + b.X, region.X + region.Width - b.Z, region.X + region.Width };
        Span<float> vs = stackalloc float[] { region.Y, region.Y + b.Y, region.Y + region.Height - b.W, region.Y + region.Height };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
                Blit(gpu, new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]), new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]), tint);
    }

    /// <summary>A pie from the fill origin, drawn as a fan of triangles outside the sprite batch.</summary>
    void DrawRadial(Image image, Texture2D gpu, Rect region, XColor tint)
    {
        image.GetRadialFill(out float start, out float sweep);
        if (sweep == 0f) return;
        var r = image.GetDrawRect();
        int steps = Math.Clamp((int)(MathF.Abs(sweep) / 6f) + 1, 1, fan.Length / 3);
        float cx = r.X + r.Width * 0.5f, cy = r.Y + r.Height * 0.5f;
        float tw = gpu.Width, th = gpu.Height;
        XVector2 Uv(float x, float y) => new((region.X + (x - r.X) / r.Width * region.Width) / tw, (region.Y + (y - r.Y) / r.Height * region.Height) / th);
        (float X, float Y) Edge(float deg)
        {
            // A point on the rectangle's edge in the direction deg (0 up, clockwise).
            float a = deg * MathF.PI / 180f;
            float dx = MathF.Sin(a), dy = -MathF.Cos(a);
            float k = MathF.Min(MathF.Abs(dx) > 1e-5f ? r.Width * 0.5f / MathF.Abs(dx) : float.MaxValue, MathF.Abs(dy) > 1e-5f ? r.Height * 0.5f / MathF.Abs(dy) : float.MaxValue);
            return (cx + dx * k, cy + dy * k);
        }
        int n = 0;
        for (int i = 0; i < steps; i++)
        {
            var (x0, y0) = Edge(start + sweep * i / steps);
            var (x1, y1) = Edge(start + sweep * (i + 1) / steps);
            fan[n++] = new VertexPositionColorTexture(new Vector3(cx, cy, 0), tint, Uv(cx, cy));
            fan[n++] = new VertexPositionColorTexture(new Vector3(x0, y0, 0), tint, Uv(x0, y0));
            fan[n++] = new VertexPositionColorTexture(new Vector3(x1, y1, 0), tint, Uv(x1, y1));
        }
        End();
        fanEffect.Texture = gpu;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = currentClip == null ? RasterizerState.CullNone : scissorOn;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        fanEffect.CurrentTechnique.Passes[0].Apply();
        device.DrawUserPrimitives(PrimitiveType.TriangleList, fan, 0, n / 3);
        Begin();
    }

    // ---- text ----

    void DrawText(Text text)
    {
        var labelColor = text.GetDrawColor();
        if (labelColor.a <= 0f) return;
        var layout = text.GetLayout();
        var rect = text.RectTransform.ScreenRect;
        var scale = text.RectTransform.ScreenScale;
        for (int i = 0; i < layout.SegmentCount; i++)
        {
            var seg = layout.GetSegment(i);
            if (seg.Length == 0) continue;
            var run = text.GetRun(seg.Run);
            var color = run.ResolveColor(labelColor);
            float size = seg.FontSize * scale.Y;
            if (size < 1f) continue;
            var font = fonts.Get(size);
            float k = size / FontSet.PixelSize(size);
            buffer.Clear().Append(text.GetSegmentText(seg));
            var pos = new XVector2(rect.X + seg.X * scale.X, rect.Y + seg.Y * scale.Y);
            var fontScale = new XVector2(k, k);
            // Light labels get a soft drop shadow, as on a phone game's UI.
            if (color.r + color.g + color.b > 2.1f)
                font.DrawText(batch, buffer, pos + new XVector2(0, MathF.Max(1f, size * 0.06f)), new XColor(0f, 0f, 0f, 0.35f * color.a), 0f, XVector2.Zero, fontScale);
            var c = color.ToPremultiplied();
            font.DrawText(batch, buffer, pos, c, 0f, XVector2.Zero, fontScale);
            if (seg.Bold || text.Bold) font.DrawText(batch, buffer, pos + new XVector2(BoldOffset(size), 0), c, 0f, XVector2.Zero, fontScale);
        }
    }

    // ---- effects ----

    void DrawScreenParticles(RenderWorld world)
    {
        var systems = world.Particles;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.Space != ParticleSpace.Screen || ps.AliveCount == 0) continue;
            var tex = textures.Get(ps.Texture ?? ArtLibrary.Get("dot"));
            var origin = new XVector2(tex.Width / 2f, tex.Height / 2f);
            for (int k = 0; k < ps.AliveCount; k++)
            {
                ref readonly var p = ref ps.GetParticle(k);
                float size = ps.SizeOf(p);
                if (size <= 0f) continue;
                batch.Draw(tex, new XVector2(p.Position.X, p.Position.Y), null, ps.ColorOf(p).ToPremultiplied(),
                    p.Rotation, origin, size / tex.Width, SpriteEffects.None, 0f);
            }
        }
    }

    public void Dispose()
    {
        scissorOn.Dispose();
        fanEffect.Dispose();
    }
}
