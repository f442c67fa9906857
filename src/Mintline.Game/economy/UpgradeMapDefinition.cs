using System.Numerics;

namespace Mintline.Game;

/// <summary>One map's upgrades: its rows, the add-row gate, the placeholder positions and every upgrade's prices.</summary>
public sealed record UpgradeMapDefinition(int MapId, int Rows, int RowGate, Vector3[] Placeholders, UpgradePricing[] Upgrades)
{
    public UpgradePricing Pricing(string name)
    {
        foreach (var u in Upgrades) if (u.Name == name) return u;
        throw new KeyNotFoundException(name);
    }
}
