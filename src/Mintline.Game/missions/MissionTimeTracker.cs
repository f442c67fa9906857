using System.Globalization;
using System.Text;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// A diagnostic recorder of how long each level took: one line per level-up — the character index, the real
/// seconds since the line before, and the two first maps' money-rate estimates in short form — written on request
/// as "LevelData.csv" in the data folder. Nothing in the game reads the file.
/// </summary>
public sealed class MissionTimeTracker : Component
{
    public const string FileName = "LevelData.csv";

    /// <summary>The lines recorded since this tracker was created.</summary>
    public readonly StringBuilder sb = new();
    /// <summary>Real seconds since the last recorded level-up (or since creation).</summary>
    public float time;

    /// <summary>Where the file goes: inside the data folder.</summary>
    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    readonly Action<int> levelUp;
    ProgressionTracker? tracker;

    public MissionTimeTracker() { levelUp = LevelUp; }

    protected override void Awake() => Debug.Log(FilePath);

    protected override void Start()
    {
        // Each rise of the character level is a line.
        tracker = ProgressionTracker.Live;
        if (tracker != null) tracker.OnLevelUp += levelUp;
    }

    protected override void OnDestroy()
    {
        if (tracker != null) tracker.OnLevelUp -= levelUp;
    }

    protected override void Update() => time += Time.UnscaledDeltaTime;

    /// <summary>Records one line for a level-up to <paramref name="chrIndex"/>.</summary>
    public void LevelUp(int chrIndex)
    {
        sb.AppendFormat(CultureInfo.CurrentCulture, "{0},{1},{2}", chrIndex, time, calculateRewardsString()).Append(Environment.NewLine);
        time = 0f;
        Debug.Log("WritingDataToFile");
    }

    /// <summary>The third column: the stored estimates of maps 1 and 2 added, in short money form.</summary>
    public string calculateRewardsString() => ((float)MissionTypes.CustomMissionsType.StoredRateEstimates()).ToKMB();

    /// <summary>Writes every line recorded so far, replacing the file of an earlier run.</summary>
    public void SaveFile()
    {
        string path = FilePath;
        try
        {
            if (File.Exists(path)) File.Delete(path);
            File.WriteAllText(path, sb.ToString(), new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A diagnostic file that cannot be written must not stop the save it rides on.
            Debug.LogWarning($"{FileName} could not be written: {e.Message}");
        }
    }
}
