using Microsoft.Xna.Framework.Graphics;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Desktop.Windowed;

/// <summary>The screen pass: effects in screen space and the UI, drawn with SpriteBatch over the 3D pass.</summary>
sealed class UiRenderer
{
    readonly SpriteBatch batch;
    readonly GpuTextures textures;
    readonly FontSet fonts;

    public UiRenderer(SpriteBatch batch, GpuTextures textures, FontSet fonts)
    {
        this.batch = batch;
        this.textures = textures;
        this.fonts = fonts;
    }

    public void Draw(Runtime runtime, RenderWorld world)
    {
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        DrawScreenParticles(world);
        batch.End();
    }

    void DrawScreenParticles(RenderWorld world)
    {
        var systems = world.Particles;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.Space != ParticleSpace.Screen || ps.AliveCount == 0) continue;
            var tex = textures.Get(ps.Texture ?? ArtLibrary.Get("dot"));
            var origin = new Microsoft.Xna.Framework.Vector2(tex.Width / 2f, tex.Height / 2f);
            for (int k = 0; k < ps.AliveCount; k++)
            {
                ref readonly var p = ref ps.GetParticle(k);
                float size = ps.SizeOf(p);
                if (size <= 0f) continue;
                batch.Draw(tex, new Microsoft.Xna.Framework.Vector2(p.Position.X, p.Position.Y), null, ps.ColorOf(p).ToPremultiplied(),
                    p.Rotation, origin, size / tex.Width, SpriteEffects.None, 0f);
            }
        }
    }
}
