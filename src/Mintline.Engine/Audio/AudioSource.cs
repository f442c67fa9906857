namespace Mintline.Engine;

/// <summary>A scene component that plays clips: <see cref="Play"/> cuts off its previous sound, one-shots overlap.</summary>
public sealed class AudioSource : Component
{
    int voice;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;

    public void Play()
    {
        Audio.Stop(voice);
        voice = Clip == null ? 0 : Audio.PlayOneShot(Clip, Volume);
    }

    public void Stop() { Audio.Stop(voice); voice = 0; }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip != null) Audio.PlayOneShot(clip, Volume * volumeScale);
    }
}
