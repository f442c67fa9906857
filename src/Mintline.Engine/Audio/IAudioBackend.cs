namespace Mintline.Engine;

/// <summary>What actually makes sound: the desktop host's mixer, or nothing (headless, no device).</summary>
public interface IAudioBackend
{
    /// <summary>Starts a sound at <paramref name="volume"/> (0..1, master volume already applied); returns a voice id, or 0.</summary>
    int Play(AudioClip clip, float volume);
    void Stop(int voice);
    /// <summary>Called when the master volume changes, for sounds already playing.</summary>
    void SetMasterVolume(float volume);
}
