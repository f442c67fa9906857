using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>How the machine looks: sizes and colours of its parts and of its labels, read with the rest of the machine.</summary>
public sealed record MachineLook(
    float BladePlateHeight, Color BladeColor, Color HolderColor, float TrailWidth, float TrailLifetime, Color TrailColor,
    Vector3 PostSize, float BeamHeight, float BarHeight, Color BarBack, Color BarFill, int[] PileSheets,
    float PileSheetHeight, Vector2 PileScale, Color ClosedShadow, float ClosedDim, Vector3 BackgroundPosition,
    Vector3 BackgroundSize, int CanvasOrder, Vector2 LabelSize, float LabelFontSize, Color LabelColor,
    Vector2 IdleSize, float IdleFontSize, Color IdleColor, Vector2 PerSecSize, float PerSecFontSize, float CoinSize,
    int TapBurst)
{
    internal static MachineLook Read(ContentNode root)
    {
        var knife = root.Object("knife");
        var trail = knife.Object("trail");
        var frame = root.Object("frame");
        var bar = root.Object("boxBar");
        var piles = root.Object("piles");
        var closed = root.Object("closedRow");
        var bg = root.Object("background");
        var ui = root.Object("ui");
        var label = ui.Object("label");
        var idle = ui.Object("idleLabel");
        var perSec = ui.Object("perSecLabel");
        return new MachineLook(
            knife.Float("plateHeight", 0.01f, 5f), knife.Color("bladeColor"), knife.Color("holderColor"),
            trail.Float("width", 0f, 5f), trail.Float("lifetime", 0f, 5f), trail.Color("color"),
            frame.Vector3("postSize"), frame.Float("beamHeight", 0.01f, 5f),
            bar.Float("height", 0.01f, 5f), bar.Color("back"), bar.Color("fill"),
            piles.IntArray("sheets", 3, 1, 100), piles.Float("sheetHeight", 0.001f, 1f), piles.Vector2("scale"),
            closed.Color("shadow"), closed.Float("dim", 0f, 1f), bg.Vector3("position"), bg.Vector3("size"),
            ui.Int("canvasOrder", -100, 100), label.Vector2("size"), label.Float("fontSize", 4f, 200f), label.Color("color"),
            idle.Vector2("size"), idle.Float("fontSize", 4f, 200f), idle.Color("color"),
            perSec.Vector2("size"), perSec.Float("fontSize", 4f, 200f), ui.Float("coinSize", 1f, 500f),
            ui.Int("tapBurst", 0, ParticleSystem.MaxParticles));
    }
}
