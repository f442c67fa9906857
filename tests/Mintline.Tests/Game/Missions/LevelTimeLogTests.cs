/*
 * Checks the CSV log that MissionTimeTracker keeps of level-ups: LevelUp records a line and
 * SaveFile writes the lines to LevelData.csv. The data path and the current culture are shared
 * settings that shape the result. xUnit builds a new instance for each test, so the constructor
 * and Dispose wrap every test and put both settings back.
 */
using System.Globalization;
using Mintline.Engine;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Missions;

public class LevelTimeLogTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("mintline-leveldata").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the old path before the
    /// constructor replaces it.
    /// </summary>
    readonly string dataPathBefore = Application.PersistentDataPath;
    readonly CultureInfo cultureBefore = CultureInfo.CurrentCulture;

    public LevelTimeLogTests() => Application.PersistentDataPath = folder;

    /// <summary>
    /// The path is put back before the folder goes, so it does not point at a deleted folder.
    /// </summary>
    public void Dispose()
    {
        Application.PersistentDataPath = dataPathBefore;
        CultureInfo.CurrentCulture = cultureBefore;
        Directory.Delete(folder, true);
    }

    static (HeadlessHost Host, MissionTimeTracker Tracker) Tracker(MemoryPrefsStore store)
    {
        var host = new HeadlessHost(store);
        // A scene with a single object is enough: the tracker is then found again by the object's
        // name, "log".
        host.Runtime.Scenes.AddToBuild(new SceneDefinition("log", _ => new GameObject("log").AddComponent<MissionTimeTracker>()));
        host.LoadScene(0);
        return (host, GameObject.Find("log")!.GetComponent<MissionTimeTracker>()!);
    }

    [Fact]
    public void Each_level_up_is_a_line_of_index_real_seconds_and_the_two_maps_estimates_written_inside_the_data_folder()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var store = new MemoryPrefsStore();
        store.SetInt("monepersecapprox1", 100);
        store.SetInt("monepersecapprox2", 50);
        var (host, tracker) = Tracker(store);
        using var _ = host;

        tracker.LevelUp(2);
        // Real time counts, whatever the game's time scale.
        Time.TimeScale = 0.25f;
        // At a scale of 0.25 game time would reach only about 22.6 seconds, so a reading near 90.5
        // proves that unscaled time is summed.
        host.Run(90.5f);
        Time.TimeScale = 1f;
        Assert.InRange(tracker.time, 90.4f, 90.6f);
        tracker.time = 90.5f; // the sum of 1/60 s frames lands a hair off
        tracker.LevelUp(3);
        tracker.SaveFile();

        string path = Path.Combine(folder, "LevelData.csv");
        Assert.Equal(path, MissionTimeTracker.FilePath);
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        // Only the index is checked here, because the seconds before the first level-up are not
        // pinned down.
        Assert.StartsWith("2,", lines[0]);
        // The last column is the sum of the two stored estimates, 100 + 50.
        Assert.Equal("3,90.5,150", lines[1]);
        Assert.Contains(Debug.Recent, l => l.Message == path);
    }

    [Fact]
    public void The_seconds_follow_the_device_number_format_and_a_save_with_nothing_recorded_empties_the_file()
    {
        var (host, tracker) = Tracker(new MemoryPrefsStore());
        using var _ = host;
        string path = MissionTimeTracker.FilePath;
        File.WriteAllText(path, "an earlier run's lines\n");

        // Saving replaces the file instead of appending to it, even when there are no lines to
        // write.
        tracker.SaveFile();
        Assert.Equal("", File.ReadAllText(path));

        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        tracker.time = 1.5f;
        tracker.LevelUp(1);
        tracker.SaveFile();
        // German format writes 1.5 as "1,5", so the line reads index 1, seconds 1,5 and estimate 0
        // from an empty store.
        Assert.Equal("1,1,5,0" + Environment.NewLine, File.ReadAllText(path));
    }
}
