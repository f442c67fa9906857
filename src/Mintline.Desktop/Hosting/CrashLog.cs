using Mintline.Engine;

namespace Mintline.Desktop;

/// <summary>Puts the whole story of a crash in log.txt while keeping the console to the one line the player sees.</summary>
static class CrashLog
{
    public static void Write(string what, Exception e)
    {
        bool echo = Debug.EchoToConsole;
        Debug.EchoToConsole = false;
        try { Debug.LogError($"{what}: {e}"); }
        finally { Debug.EchoToConsole = echo; }
    }
}
