namespace Mintline.Desktop;

/// <summary>What the process returns; scripts and CI read these.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>Something broke that the player could not have caused; details are in log.txt.</summary>
    public const int Crashed = 1;
    /// <summary>Bad options, a bad script, or a data folder that cannot be used.</summary>
    public const int BadUsage = 2;
    /// <summary>Another game already runs on this data folder.</summary>
    public const int FolderInUse = 3;
    /// <summary>A script step failed while playing (e.g. a click on a missing or disabled control).</summary>
    public const int ScriptFailed = 4;
    /// <summary>The last progress could not be written to the disk at quit (full disk, I/O error).</summary>
    public const int SaveFailed = 5;
}
