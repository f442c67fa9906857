using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>The ring of tap effects played at each boosting tap: with n effects, the n + 1-th tap restarts the first.</summary>
public sealed class TapManager : Component
{
    public ParticleSystem[] taps = Array.Empty<ParticleSystem>();
    public Queue<ParticleSystem> taps_Queue = new();
    /// <summary>Played at every tap when set.</summary>
    public AudioSource? TapSound;

    protected override void Start()
    {
        foreach (var t in taps) taps_Queue.Enqueue(t);
    }

    public void PlayTap(Vector2 tapPos)
    {
        TapSound?.Play();
        if (taps_Queue.Count == 0) return;
        var fx = taps_Queue.Dequeue();
        fx.GameObject.SetActive(false);
        fx.GameObject.SetActive(true);
        fx.Transform.Position = new Vector3(tapPos.X, tapPos.Y, 0f);
        fx.Play();
        taps_Queue.Enqueue(fx);
    }
}
