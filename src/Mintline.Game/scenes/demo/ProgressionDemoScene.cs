using System.Numerics;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Game.Demo;

/// <summary>
/// Development scene "progression": the first map with three controls on its right edge that bring the progression
/// screens up without playing to them: the next note level's offer (<c>DevNewNote</c>), the money that reaches the
/// next character (<c>DevNextCharacter</c>) and a welcome-back offer for two hours away (<c>DevWelcomeBack</c>).
/// </summary>
public static class ProgressionDemoScene
{
    public const string Name = "progression";
    /// <summary>The welcome-back offer the control opens: two hours of a rate of 30 a second, capped.</summary>
    public const int WelcomeBackAmount = 9000;

    static readonly Color Ink = new(0.2f, 0.16f, 0.3f);

    public static SceneDefinition Definition { get; } = new(Name, Build);

    public static void Build(Scene scene)
    {
        var map = MapSceneBuilder.Build(scene, 1, openRows: 1, withScreen: true);
        var progression = map.Progression!;
        var root = Canvas.Create("DevProgression", 40).Transform;

        var note = SidePill(root, "DevNewNote", -170, new Color(0.62f, 0.4f, 0.84f), IconKind.Star, "新钞");
        note.OnClick.AddListener(() =>
        {
            var award = progression.Award;
            if (award.CheckIfPanelShouldOpen(award.LastmoneyUnlockedIndex + 1)) award.GameObject.SetActive(true);
        });

        var character = SidePill(root, "DevNextCharacter", -84, new Color(1f, 0.8f, 0.25f), IconKind.Coin, "角色");
        character.OnClick.AddListener(() =>
        {
            var bar = progression.Bar;
            var ladder = bar.ProfessionTargets;
            if (ladder.index < ladder.targets.Length) bar.AddMoney(ladder.targets[ladder.index] - bar.moneymadeTillnow + 1f);
        });

        var back = SidePill(root, "DevWelcomeBack", 2, new Color(0.3f, 0.78f, 0.36f), IconKind.Coin, "回来");
        back.OnClick.AddListener(() =>
        {
            progression.Offline.Init(WelcomeBackAmount);
            progression.Offline.GameObject.SetActive(true);
        });
    }

    static Button SidePill(Transform root, string name, float y, Color color, IconKind icon, string caption)
    {
        var at = new UiPlacement(new Vector2(1f, 0.5f), new Vector2(-70, y), new Vector2(120, 64), 26f);
        var image = UiKit.Panel(root, name, at, color, UiKit.ButtonSprite());
        var button = image.GameObject.AddComponent<Button>(b => b.TargetGraphic = image);
        UiKit.Icon(image.Transform, icon, new Vector2(0, 0.5f), new Vector2(28, 0), 40);
        UiKit.InnerLabel(image.Transform, name + "Text", caption, at.FontSize, Ink, new Vector2(44, 0), bold: true);
        return button;
    }
}
