using Mintline.Engine;

namespace Mintline.Game.Demo;

/// <summary>Runs the timer bar's fill from empty to full every few seconds.</summary>
sealed class DemoUiFill : Component
{
    public Image? Image { get; set; }

    protected override void Update()
    {
        if (Image != null) Image.FillAmount = 0.1f + (Time.Elapsed / 6f % 1f) * 0.9f;
    }
}
