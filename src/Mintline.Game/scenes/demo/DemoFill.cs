using Mintline.Engine;

namespace Mintline.Game.Demo;

/// <summary>Fills the bar's "_Value" over a few seconds, then empties it, like the money box timer.</summary>
sealed class DemoFill : Component
{
    MeshRenderer? bar;

    protected override void Start() => bar = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (bar == null) return;
        bar.Material.SetFloat(Material.ValueProperty, 0.15f + (Time.Elapsed / 4f % 1f) * 0.85f);
    }
}
