namespace Mintline.Engine;

/// <summary>What a stored value holds.</summary>
public enum PrefType { Int, Float, String }

/// <summary>
/// The key-value store the game keeps all progress in. Reads come from memory; writes reach memory at once
/// and the disk at <see cref="EndOfFrame"/> or <see cref="Commit"/>.
/// </summary>
public interface IPrefsStore : IDisposable
{
    bool HasKey(string key);
    bool TryGetType(string key, out PrefType type);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    IEnumerable<string> Keys { get; }

    /// <summary>Writes pending changes in one transaction.</summary>
    void Commit();
    /// <summary>Folds the write-ahead log back into the main file.</summary>
    void Checkpoint();
    /// <summary>Called by the runtime at the end of every frame with the real seconds since start.</summary>
    void EndOfFrame(float realSeconds);

    /// <summary>
    /// One line for the player when the save had to be recovered at open (moved aside and replaced by a
    /// backup or a fresh store); null when it opened sound.
    /// </summary>
    string? RecoveryNotice => null;

    /// <summary>
    /// Why the last write to the disk failed (the changes stay in memory and are tried again); null while
    /// writes succeed. After <see cref="IDisposable.Dispose"/> it tells whether the last changes were lost.
    /// </summary>
    string? WriteProblem => null;
}
