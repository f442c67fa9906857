namespace Mintline.Game;

/// <summary>What an upgrade button sells.</summary>
public enum UpgradeKind { speed, income, sheet, row, merge, box }
