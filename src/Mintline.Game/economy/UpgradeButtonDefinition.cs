namespace Mintline.Game;

/// <summary>One button of the upgrade tray, the same on every map.</summary>
public sealed record UpgradeButtonDefinition(string Name, UpgradeKind Kind, string Label, bool Shared, bool Inherit, bool Rewarded, bool DoubleAward);
