namespace Mintline.Game;

/// <summary>What the upgrade tray builder made: its buttons, the row checker and the tutorial pointer.</summary>
public sealed class UpgradePanel
{
    public sealed record Entry(UpgradeButtonDefinition Definition, UpgradesButton Button, UpgradeButtonData Upgrade, UiPlacement Placement);

    public readonly List<Entry> Buttons = new();
    public AddRowChecker? RowChecker;
    public TutorialIcon? Tutorial;

    public Entry? Find(UpgradeKind kind)
    {
        foreach (var e in Buttons) if (e.Definition.Kind == kind) return e;
        return null;
    }

    public Entry? Find(string name)
    {
        foreach (var e in Buttons) if (e.Definition.Name == name) return e;
        return null;
    }
}
