using Mintline.Engine;

namespace Mintline.Game;

/// <summary>The conveyor's rubber: a grey belt with ridges across it; repeats along u so "_Speed" can scroll it.</summary>
public static class BeltArt
{
    public static Texture Draw(int size = 64)
    {
        var t = new Texture("belt", size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size;
                float ridge = 0.5f + 0.5f * MathF.Cos(u * MathF.Tau * 4f);
                float v = 0.2f + 0.12f * ridge * ridge;
                float edge = y < 3 || y >= size - 3 ? 0.6f : 1f;
                t.SetPixel(x, y, Texture.Pack(new Color(v * edge, v * edge * 1.02f, v * edge * 1.08f)));
            }
        t.MarkChanged();
        return t;
    }
}
