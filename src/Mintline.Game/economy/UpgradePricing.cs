namespace Mintline.Game;

/// <summary>One upgrade's store index and price values on one map.</summary>
public sealed record UpgradePricing(string Name, int Index, int Price, int Growth, float Factor, int MaxLevel);
