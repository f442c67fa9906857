namespace Mintline.Engine;

/// <summary>A sound as mono 16-bit PCM samples.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, short[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name; SampleRate = sampleRate; Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public short[] Samples { get; }
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>A slot for the host's own copy of the sound; the engine never reads it.</summary>
    public object? HostData { get; set; }

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
