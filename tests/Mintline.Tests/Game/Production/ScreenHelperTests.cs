using System.Numerics;
using Mintline.Engine;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Production;

public class ScreenHelperTests
{
    [Theory]
    [InlineData(100f, 100f, true, true, false)]  // inside the hole: the touch goes through to the control below
    [InlineData(10f, 10f, true, true, true)]     // outside: the mask swallows it
    [InlineData(100f, 100f, false, true, true)]  // a disabled filter lets the mask catch everything
    [InlineData(100f, 100f, true, false, true)]  // no hole set
    public void A_tutorial_mask_lets_touches_through_its_hole_only(float x, float y, bool enabled, bool hasHole, bool caught)
    {
        Debug.EchoToConsole = false;
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Tutorial");
        var hole = RectTransform.Create("Hole", canvas.Transform, r =>
        {
            r.SetAnchor(Vector2.Zero);
            r.Pivot = Vector2.Zero;
            r.SizeDelta = new Vector2(100f, 60f);
            r.AnchoredPosition = new Vector2(60f, 70f);
        });
        var mask = RectTransform.Create("Mask", canvas.Transform).GameObject.AddComponent<raycastFilter>(f => f.rt = hasHole ? hole : null);
        mask.Enabled = enabled;
        host.Frame();
        Assert.Equal(caught, mask.IsRaycastLocationValid(new Vector2(x, y)));
    }
}
