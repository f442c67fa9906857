/*
 * Checks the static Audio front end against a NullAudioBackend that counts plays and remembers the
 * last clip and volume. The test framework makes a new instance for each test, so the constructor
 * resets Audio, installs a fresh backend and registers two clips, and Dispose resets Audio again
 * to keep that state from reaching other tests.
 */
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Rendering;

public class AudioTests : IDisposable
{
    readonly NullAudioBackend backend = new();

    public AudioTests()
    {
        Debug.EchoToConsole = false;
        Audio.Reset();
        Audio.Backend = backend;
        Audio.Register(new AudioClip("test-beep", 8000, new short[800]));
        Audio.Register(new AudioClip("test-boop", 8000, new short[400]));
    }

    public void Dispose() => Audio.Reset();

    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(1f, 3f, 1f)]
    public void One_shots_play_at_their_volume_times_the_master(float master, float volume, float heard)
    {
        Audio.MasterVolume = master;
        Audio.PlayOneShot("test-beep", volume);
        Assert.Equal(1, backend.PlayCount);
        Assert.Equal("test-beep", backend.LastClip);
        // The product is capped at 1: a volume of 3 at full master is heard as 1, while 0.5 times
        // 0.5 gives 0.25.
        Assert.Equal(heard, backend.LastVolume, 4);
    }

    [Fact]
    public void Muted_sound_reaches_nothing_and_an_unknown_clip_is_a_warning()
    {
        Audio.MasterVolume = 0f;
        Audio.PlayOneShot("test-beep");
        Assert.Equal(0, backend.PlayCount);
        Audio.MasterVolume = 1f;
        var lines = new List<string>();
        void Seen(LogLevel l, string m) { if (l == LogLevel.Warning) lines.Add(m); }
        Debug.LineWritten += Seen;
        // The handler is removed even if the call throws, since the event is static and would
        // outlive the test.
        try { Audio.PlayOneShot("kazoo"); }
        finally { Debug.LineWritten -= Seen; }
        Assert.Equal(0, backend.PlayCount);
        Assert.Contains(lines, l => l.Contains("kazoo"));
    }

    [Fact]
    public void An_audio_source_plays_its_clip_and_one_shots_scaled_by_its_volume()
    {
        using var host = new HeadlessHost();
        var src = new GameObject("player").AddComponent<AudioSource>(s => { s.Clip = Audio.GetClip("test-boop"); s.Volume = 0.8f; });
        src.Play();
        Assert.Equal("test-boop", backend.LastClip);
        src.PlayOneShot(Audio.GetClip("test-beep"), 0.5f);
        Assert.Equal(2, backend.PlayCount);
        // The source's 0.8 times the shot's 0.5 gives 0.4.
        Assert.Equal(0.4f, backend.LastVolume, 4);
    }
}
