namespace Mintline.Engine;

/// <summary>
/// Sound playback: clips registered by name (the game makes and registers its own), one-shots with a volume
/// factor, and the listener's master volume. With no device (or headless) the backend is silent and the game
/// runs the same.
/// </summary>
public static class Audio
{
    static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
    static float masterVolume = 1f;
    static IAudioBackend backend = new NullAudioBackend();

    public static IAudioBackend Backend
    {
        get => backend;
        set { backend = value ?? new NullAudioBackend(); backend.SetMasterVolume(masterVolume); }
    }

    /// <summary>0 mutes everything, 1 is full volume.</summary>
    public static float MasterVolume
    {
        get => masterVolume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
            if (v == masterVolume) return;
            masterVolume = v;
            backend.SetMasterVolume(v);
        }
    }

    public static void Register(AudioClip clip) { lock (Clips) Clips[clip.Name] = clip; }

    /// <summary>Every registered clip (a copy), for hosts that prepare their voices at start.</summary>
    public static AudioClip[] RegisteredClips() { lock (Clips) return Clips.Values.ToArray(); }

    public static AudioClip? GetClip(string name)
    {
        lock (Clips) return Clips.TryGetValue(name, out var c) ? c : null;
    }

    /// <summary>Plays a registered clip once; overlapping one-shots are fine. An unknown name is logged, not thrown.</summary>
    public static void PlayOneShot(string clipName, float volume = 1f)
    {
        var clip = GetClip(clipName);
        if (clip == null) { Debug.LogWarning($"No sound named \"{clipName}\"."); return; }
        PlayOneShot(clip, volume);
    }

    public static int PlayOneShot(AudioClip clip, float volume = 1f)
    {
        float v = float.IsNaN(volume) ? 0f : Mathf.Clamp01(volume) * masterVolume;
        if (v <= 0f) return 0;
        return backend.Play(clip, v);
    }

    internal static void Stop(int voice) { if (voice != 0) backend.Stop(voice); }

    /// <summary>Back to a silent backend at full volume (tests, a new run); the registered clips stay.</summary>
    public static void Reset()
    {
        backend = new NullAudioBackend();
        masterVolume = 1f;
    }
}
