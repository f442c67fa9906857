using Mintline.Engine;

namespace Mintline.Game.Demo;

/// <summary>Counts the demo's money up, formatted into the label without allocating.</summary>
sealed class DemoCounter : Component
{
    double money = 12500;
    public Text? Label { get; set; }

    protected override void Update()
    {
        money += Time.DeltaTime * 1234;
        if (Label == null) return;
        double k = money / 1000.0;
        Label.SetText(default, Math.Round(k, 1), "K", "0.0");
    }
}
