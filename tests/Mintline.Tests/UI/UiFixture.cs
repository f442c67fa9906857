using System.Numerics;
using Mintline.Engine;

namespace Mintline.Tests.UI;

/// <summary>A headless world with one canvas and helpers to put boxes on it.</summary>
sealed class UiFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly Canvas Canvas;

    public UiFixture(int sortOrder = 0)
    {
        Debug.EchoToConsole = false;
        Canvas = Canvas.Create("Canvas", sortOrder);
    }

    /// <summary>An image anchored at the top-left of <paramref name="parent"/>, placed by its top-left corner.</summary>
    public Image Box(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var rt = RectTransform.Create(name, parent ?? Canvas.Transform, r =>
        {
            r.SetAnchor(Vector2.Zero);
            r.Pivot = Vector2.Zero;
            r.SizeDelta = new Vector2(w, h);
            r.AnchoredPosition = new Vector2(x, y);
        });
        return rt.GameObject.AddComponent<Image>();
    }

    public Button ButtonAt(string name, float x, float y, float w = 100, float h = 50, Transform? parent = null)
    {
        var img = Box(name, x, y, w, h, parent);
        return img.GameObject.AddComponent<Button>();
    }

    public void Tap(float x, float y) => Host.Tap(new Vector2(x, y));

    public void Dispose() => Host.Dispose();
}
