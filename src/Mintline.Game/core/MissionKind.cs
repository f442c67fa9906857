namespace Mintline.Game;

/// <summary>The mission kinds the game reports progress to (the index into the mission registry's kinds table).</summary>
public static class MissionKind
{
    /// <summary>Money spent from the wallet; the amount is the money, truncated.</summary>
    public const int MoneySpent = 0;
    public const int Tap = 1;
    public const int MergeUpgrade = 2;
    public const int SheetUpgrade = 3;
    public const int CharacterTarget = 4;
    public const int NewRow = 5;
    /// <summary>A merge made a stack of note level 2; the amount is 2.</summary>
    public const int NewNoteLevel2 = 6;
    /// <summary>A merge made a stack of note level 3; the amount is 3.</summary>
    public const int NewNoteLevel3 = 7;
    public const int SpeedUpgrade = 8;
    public const int IncomeUpgrade = 9;
    public const int NextMap = 10;

    /// <summary>Number of kinds.</summary>
    public const int Count = 11;
}
