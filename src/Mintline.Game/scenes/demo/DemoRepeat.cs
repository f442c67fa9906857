using Mintline.Engine;

namespace Mintline.Game.Demo;

/// <summary>Plays the object's particle burst every few seconds.</summary>
sealed class DemoRepeat : Component
{
    public float Interval { get; set; } = 2f;

    protected override void Start() => InvokeRepeating(Fire, 0.3f, Interval);

    void Fire() => GetComponent<ParticleSystem>()?.Play();
}
