namespace Mintline.Engine;

/// <summary>Plays nothing; counts what it was asked to play, for tests.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public int PlayCount { get; private set; }
    public string? LastClip { get; private set; }
    public float LastVolume { get; private set; }

    public int Play(AudioClip clip, float volume)
    {
        PlayCount++;
        LastClip = clip.Name;
        LastVolume = volume;
        return 0;
    }

    public void Stop(int voice) { }
    public void SetMasterVolume(float volume) { }
}
