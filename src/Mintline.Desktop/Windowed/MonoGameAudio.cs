/*
 * Turns each engine clip into a SoundEffect with a fixed ring of instances, built on first use.
 * TryCreate builds the clips it is given in advance, so a missing audio device shows up there as
 * an exception and becomes null. Play takes the next instance in the clip's ring and returns a
 * number that Stop can look up in the list shared by the clips.
 */
using Microsoft.Xna.Framework.Audio;
using Mintline.Engine;

namespace Mintline.Desktop.Windowed;

/// <summary>
/// Plays the engine's clips through MonoGame's SoundEffect, with a few voices per clip reused in turn so a
/// storm of cut sounds allocates nothing. <see cref="TryCreate"/> returns null when there is no audio device.
/// </summary>
sealed class MonoGameAudio : IAudioBackend, IDisposable
{
    const int VoicesPerClip = 8;
    const string SilentWarning = "No audio device: the game runs silent.";

    /// <summary>
    /// Keyed by object identity, so two clips with equal content still get separate voices.
    /// </summary>
    readonly Dictionary<AudioClip, Voices> clips = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Voice number n sits at index n - 1; entries must keep their order, since numbers already
    /// handed out depend on it.
    /// </summary>
    readonly List<SoundEffectInstance> byId = new();

    MonoGameAudio() { }

    public static MonoGameAudio? TryCreate(IEnumerable<AudioClip> warmUp)
    {
        // With no sound device at all, OpenAL's probing only prints a screenful of ALSA errors before failing.
        if (OperatingSystem.IsLinux() && !LinuxSoundDevice.MayExist())
        {
            Debug.LogWarning(SilentWarning);
            return null;
        }
        var audio = new MonoGameAudio();
        try
        {
            foreach (var clip in warmUp) audio.VoicesFor(clip);
            return audio;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            audio.Dispose();
            Debug.LogWarning(SilentWarning);
            return null;
        }
    }

    Voices VoicesFor(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var v)) return v;
        // SoundEffect takes 16-bit PCM, hence two bytes a sample; BlockCopy also counts in bytes.
        var bytes = new byte[clip.Samples.Length * 2];
        Buffer.BlockCopy(clip.Samples, 0, bytes, 0, bytes.Length);
        var effect = new SoundEffect(bytes, clip.SampleRate, AudioChannels.Mono);
        // Numbers start at 1: the first clip gets 1 to 8, the second 9 to 16.
        v = new Voices(effect, new SoundEffectInstance[VoicesPerClip], byId.Count + 1);
        for (int i = 0; i < VoicesPerClip; i++) { v.Instances[i] = effect.CreateInstance(); byId.Add(v.Instances[i]); }
        clips[clip] = v;
        return v;
    }

    public int Play(AudioClip clip, float volume)
    {
        Voices v;
        try { v = VoicesFor(clip); }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException) { return 0; }
        int slot = v.Next;
        v.Next = (v.Next + 1) % VoicesPerClip;
        var inst = v.Instances[slot];
        // The ninth play of a clip comes back to the first slot and cuts off whatever still sounds
        // there; the earlier number now means the new sound.
        if (inst.State != SoundState.Stopped) inst.Stop();
        inst.Volume = Math.Clamp(volume, 0f, 1f);
        inst.Play();
        return v.FirstId + slot;
    }

    public void Stop(int voice)
    {
        if (voice > 0 && voice <= byId.Count) byId[voice - 1].Stop();
    }

    public void SetMasterVolume(float volume)
    {
        if (volume <= 0f) foreach (var i in byId) i.Stop();
    }

    public void Dispose()
    {
        // Instances go before the effects they were created from.
        foreach (var i in byId) i.Dispose();
        foreach (var v in clips.Values) v.Effect.Dispose();
        byId.Clear();
        clips.Clear();
    }

    sealed class Voices
    {
        public Voices(SoundEffect effect, SoundEffectInstance[] instances, int firstId) { Effect = effect; Instances = instances; FirstId = firstId; }
        public readonly SoundEffect Effect;
        public readonly SoundEffectInstance[] Instances;
        public readonly int FirstId;
        public int Next;
    }
}
