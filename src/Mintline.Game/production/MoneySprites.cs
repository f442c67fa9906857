using Mintline.Engine;

namespace Mintline.Game;

/// <summary>An amount label on a money sprite.</summary>
public sealed class MoneySprites : Component
{
    public Text? AmountText;
    public void Moneyplay(string value) { if (AmountText != null) AmountText.Value = value; }
}
