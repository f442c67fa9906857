using Mintline.Engine;

namespace Mintline.Game;

/// <summary>The bonus break's overlay as a panel: Esc closes it as its close button does.</summary>
public sealed class BonusBreakPanel : UIPanel
{
    public BonusBreak? Owner;

    public override void Close() => Owner?.Close();
}
