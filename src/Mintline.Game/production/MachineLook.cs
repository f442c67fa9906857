using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>How the machine looks: sizes and colours of its parts and of its labels, read with the rest of the machine.</summary>
public sealed record MachineLook
{
    public required float BladePlateHeight { get; init; }
    /// <summary>Thickness of the blade plate along the belt (the cutting edge itself is the knife's collider).</summary>
    public required float BladePlateThickness { get; init; }
    public required Vector3 HolderSize { get; init; }
    public required Color BladeColor { get; init; }
    public required Color HolderColor { get; init; }
    public required float TrailWidth { get; init; }
    public required float TrailLifetime { get; init; }
    public required Color TrailColor { get; init; }
    /// <summary>How far in front of the plate (along x) the trail runs, on the side the notes leave by.</summary>
    public required float TrailOffset { get; init; }

    /// <summary>How much wider than a note the belt is, its thickness, the height of its centre and where it starts.</summary>
    public required float BeltMargin { get; init; }
    public required float BeltThickness { get; init; }
    public required float BeltY { get; init; }
    public required float BeltStartX { get; init; }

    public required Vector3 PostSize { get; init; }
    /// <summary>Room between the blade's ends and the posts.</summary>
    public required float PostGap { get; init; }
    public required float BeamHeight { get; init; }
    public required float BeamWidth { get; init; }
    public required float RailHeight { get; init; }
    public required float RailDepth { get; init; }
    public required float RailY { get; init; }
    /// <summary>How much longer than the belt a rail is.</summary>
    public required float RailOverhang { get; init; }
    public required float LegWidth { get; init; }

    public required float BarHeight { get; init; }
    /// <summary>The bar's share of the box's width, and how far it stands off the box's face.</summary>
    public required float BarWidthShare { get; init; }
    public required float BarInset { get; init; }
    public required float BarBorder { get; init; }
    public required Color BarBack { get; init; }
    public required Color BarFill { get; init; }
    public required int[] PileSheets { get; init; }
    public required float PileSheetHeight { get; init; }
    public required Vector2 PileScale { get; init; }

    public required Color ClosedShadow { get; init; }
    public required float ClosedDim { get; init; }
    /// <summary>How far the closed row's shade reaches past the belt, how far it is shifted back, its share of a row's width.</summary>
    public required float ShadeOverhang { get; init; }
    public required float ShadeShift { get; init; }
    public required float ShadeWidthShare { get; init; }

    public required Vector3 BackgroundPosition { get; init; }
    public required Vector3 BackgroundSize { get; init; }
    public required int CanvasOrder { get; init; }
    public required Vector2 LabelSize { get; init; }
    public required float LabelFontSize { get; init; }
    public required Color LabelColor { get; init; }
    public required Vector2 IdleSize { get; init; }
    public required float IdleFontSize { get; init; }
    public required Color IdleColor { get; init; }
    public required Vector2 PerSecSize { get; init; }
    public required float PerSecFontSize { get; init; }
    /// <summary>Where the money-per-second pop-up starts (its centre on the screen) and its canvas's draw order.</summary>
    public required Vector2 PerSecPosition { get; init; }
    public required int PerSecCanvasOrder { get; init; }
    public required float CoinSize { get; init; }
    public required int TapBurst { get; init; }

    internal static MachineLook Read(ContentNode root)
    {
        var knife = root.Object("knife");
        var trail = knife.Object("trail");
        var belt = root.Object("belt");
        var frame = root.Object("frame");
        var bar = root.Object("boxBar");
        var piles = root.Object("piles");
        var closed = root.Object("closedRow");
        var bg = root.Object("background");
        var ui = root.Object("ui");
        var label = ui.Object("label");
        var idle = ui.Object("idleLabel");
        var perSec = ui.Object("perSecLabel");
        return new MachineLook
        {
            BladePlateHeight = knife.Float("plateHeight", 0.01f, 5f),
            BladePlateThickness = knife.Float("plateThickness", 0.001f, 1f),
            HolderSize = knife.Vector3("holderSize"),
            BladeColor = knife.Color("bladeColor"),
            HolderColor = knife.Color("holderColor"),
            TrailWidth = trail.Float("width", 0f, 5f),
            TrailLifetime = trail.Float("lifetime", 0f, 5f),
            TrailColor = trail.Color("color"),
            TrailOffset = trail.Float("offset", -5f, 5f),
            BeltMargin = belt.Float("margin", 0f, 5f),
            BeltThickness = belt.Float("thickness", 0.001f, 1f),
            BeltY = belt.Float("y", -5f, 5f),
            BeltStartX = belt.Float("startX", -5f, 5f),
            PostSize = frame.Vector3("postSize"),
            PostGap = frame.Float("postGap", 0f, 5f),
            BeamHeight = frame.Float("beamHeight", 0.01f, 5f),
            BeamWidth = frame.Float("beamWidth", 0.01f, 5f),
            RailHeight = frame.Float("railHeight", 0.001f, 5f),
            RailDepth = frame.Float("railDepth", 0.001f, 5f),
            RailY = frame.Float("railY", -5f, 5f),
            RailOverhang = frame.Float("railOverhang", 0f, 5f),
            LegWidth = frame.Float("legWidth", 0.001f, 5f),
            BarHeight = bar.Float("height", 0.01f, 5f),
            BarWidthShare = bar.Float("widthShare", 0.01f, 1f),
            BarInset = bar.Float("inset", 0f, 1f),
            BarBorder = bar.Float("border", 0f, 1f),
            BarBack = bar.Color("back"),
            BarFill = bar.Color("fill"),
            PileSheets = piles.IntArray("sheets", 3, 1, 100),
            PileSheetHeight = piles.Float("sheetHeight", 0.001f, 1f),
            PileScale = piles.Vector2("scale"),
            ClosedShadow = closed.Color("shadow"),
            ClosedDim = closed.Float("dim", 0f, 1f),
            ShadeOverhang = closed.Float("shadeOverhang", 0f, 10f),
            ShadeShift = closed.Float("shadeShift", -10f, 10f),
            ShadeWidthShare = closed.Float("shadeWidthShare", 0.01f, 1f),
            BackgroundPosition = bg.Vector3("position"),
            BackgroundSize = bg.Vector3("size"),
            CanvasOrder = ui.Int("canvasOrder", -100, 100),
            LabelSize = label.Vector2("size"),
            LabelFontSize = label.Float("fontSize", 4f, 200f),
            LabelColor = label.Color("color"),
            IdleSize = idle.Vector2("size"),
            IdleFontSize = idle.Float("fontSize", 4f, 200f),
            IdleColor = idle.Color("color"),
            PerSecSize = perSec.Vector2("size"),
            PerSecFontSize = perSec.Float("fontSize", 4f, 200f),
            PerSecPosition = perSec.Vector2("pos"),
            PerSecCanvasOrder = perSec.Int("canvasOrder", -100, 100),
            CoinSize = ui.Float("coinSize", 1f, 500f),
            TapBurst = ui.Int("tapBurst", 0, ParticleSystem.MaxParticles),
        };
    }
}
