// The engine keeps one world per process (static time, input and store access), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]

namespace Mintline.Tests;

static class TestSetup
{
    /// <summary>Files the game writes into its data folder during a test land in a folder of the test run, never the player's.</summary>
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void UseTemporaryDataFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "mintline-tests-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        Mintline.Engine.Application.PersistentDataPath = dir;
    }
}
