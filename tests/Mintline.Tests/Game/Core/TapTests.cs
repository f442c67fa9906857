/*
 * Feeds pointer events to a hosted map 1 and checks what the tap manager makes of them: the tap
 * count, the boost, the effect's position and the sound. Audio is static state, so the constructor
 * resets it and installs a counting backend, and Dispose resets it again after the test.
 */
using System.Numerics;
using Mintline.Engine;
using Mintline.Game;
using RectTransform = Mintline.Engine.RectTransform;
using Xunit;

namespace Mintline.Tests.Game.Core;

public class TapTests : IDisposable
{
    /// <summary>Counts the sounds played, by name.</summary>
    sealed class Sounds : IAudioBackend
    {
        public readonly Dictionary<string, int> Played = new();
        public int Play(AudioClip clip, float volume) { Played[clip.Name] = Played.GetValueOrDefault(clip.Name) + 1; return 0; }
        public void Stop(int voice) { }
        public void SetMasterVolume(float volume) { }
    }

    readonly Sounds sound = new();

    public TapTests() { Audio.Reset(); Audio.Backend = sound; }

    public void Dispose() => Audio.Reset();

    [Fact]
    public void Quick_clicks_inside_one_frame_are_each_a_tap_with_its_effect_and_sound_and_a_control_is_none()
    {
        using var game = new GameHost();
        var gm = game.StartMap(1);
        var taps = gm.tapmanager!;
        var panel = GameObject.Find("UpgradeUI")!.GetComponent<RectTransform>()!.ScreenRect;
        // Taken before the clicks, because the effect at the head of the queue is the one the
        // first tap is expected to play.
        var first = taps.taps_Queue.Peek();

        // An auto-clicker's frame: three clicks on the machine and one on the upgrade tray between two frames.
        var machine = new[] { new Vector2(200, 400), new Vector2(260, 420), new Vector2(320, 440) };
        // Four clicks go in and three taps must come out, so the one on the tray has to be left
        // out.
        foreach (var at in new[] { machine[0], panel.Center, machine[1], machine[2] })
        {
            game.Host.PointerDown(at);
            game.Host.PointerUp(at);
        }
        game.Host.Frame();

        Assert.Equal(3, gm.TapsSeen);
        Assert.True(gm.isBoosted);
        Assert.Equal(new Vector3(machine[0], 0f), first.Transform.Position);
        Assert.True(first.IsPlaying);
        Assert.Equal(3, sound.Played.GetValueOrDefault("tap"));

        // A held press is one tap, however long it is held.
        game.Host.Hold(machine[0], 0.5f);
        Assert.Equal(4, gm.TapsSeen);
    }
}
