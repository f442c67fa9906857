namespace Mintline.Game;

/// <summary>The mission kinds the core and the upgrades report progress to.</summary>
public static class MissionKind
{
    public const int MoneySpent = 0;
    public const int Tap = 1;
    public const int CharacterReached = 4;
    public const int SheetUpgrade = 3;
    public const int NewNoteLevel2 = 6;
    public const int NewNoteLevel3 = 7;
    public const int SpeedUpgrade = 8;
    public const int IncomeUpgrade = 9;
    public const int NextMap = 10;
}
