using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// A burst of sparks, coins or confetti. <see cref="Play"/> throws <see cref="BurstCount"/> particles from the
/// object's position in a cone around its up axis; they fall with <see cref="Gravity"/>, shrink and fade.
/// In <see cref="ParticleSpace.Screen"/> space positions, speeds and sizes are in screen units (y down).
/// </summary>
public sealed class ParticleSystem : Component
{
    public const int MaxParticles = 128;

    readonly Particle[] particles = new Particle[MaxParticles];
    readonly Random random = new(0x5EED);
    int alive;

    public ParticleSpace Space { get; set; } = ParticleSpace.World;
    public int BurstCount { get; set; } = 24;
    public float Lifetime { get; set; } = 0.8f;
    public float StartSpeed { get; set; } = 4f;
    /// <summary>Each particle's speed is StartSpeed × (1 − a random share up to this).</summary>
    public float SpeedVariation { get; set; } = 0.5f;
    /// <summary>Half-angle of the cone in degrees: 0 straight along up, 180 every direction.</summary>
    public float Spread { get; set; } = 45f;
    public float Gravity { get; set; } = 9.8f;
    public float StartSize { get; set; } = 0.15f;
    public float EndSize { get; set; }
    public Color StartColor { get; set; } = new(1f, 0.85f, 0.3f);
    public Color EndColor { get; set; } = new(1f, 0.6f, 0.1f, 0f);
    /// <summary>Particles of one burst pick colours between StartColor and this (confetti).</summary>
    public Color? RandomColor { get; set; }
    public Texture? Texture { get; set; }
    /// <summary>Plays each time the object is enabled (a pooled tap effect restarts by being switched off and on).</summary>
    public bool PlayOnEnable { get; set; }
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying => alive > 0;
    public int AliveCount => alive;
    public ref readonly Particle GetParticle(int i) => ref particles[i];

    public void Play() => Emit(BurstCount);

    public void Stop() => alive = 0;

    public void Emit(int count)
    {
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        float spread = Mathf.Clamp(Spread, 0f, 180f) * Mathf.Deg2Rad;
        for (int n = 0; n < count; n++)
        {
            // The oldest particle gives way when the pool is full.
            int i = alive < MaxParticles ? alive++ : random.Next(MaxParticles);
            float cosMax = MathF.Cos(spread);
            float cos = 1f - (float)random.NextDouble() * (1f - cosMax);
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            float phi = (float)random.NextDouble() * MathF.Tau;
            var local = new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
            var dir = Space == ParticleSpace.Screen ? new Vector3(local.X, -local.Y, 0f) : Vector3.Transform(local, rotation);
            float speed = StartSpeed * (1f - (float)random.NextDouble() * Mathf.Clamp01(SpeedVariation));
            var tint = RandomColor is { } other ? Color.Lerp(StartColor, other, (float)random.NextDouble()) : StartColor;
            particles[i] = new Particle
            {
                Position = origin,
                Velocity = dir * speed,
                Age = 0f,
                Lifetime = Lifetime * (0.75f + 0.25f * (float)random.NextDouble()),
                Rotation = (float)random.NextDouble() * MathF.Tau,
                Spin = ((float)random.NextDouble() - 0.5f) * 10f,
                Tint = tint,
            };
        }
    }

    protected internal override void OnEnable()
    {
        RenderWorld.Of(GameObject).Add(this);
        if (PlayOnEnable) { alive = 0; Play(); }
    }

    protected internal override void OnDisable()
    {
        alive = 0;
        RenderWorld.Of(GameObject).Remove(this);
    }

    protected internal override void Update()
    {
        if (alive == 0) return;
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var g = Space == ParticleSpace.Screen ? new Vector3(0f, Gravity, 0f) : new Vector3(0f, -Gravity, 0f);
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--alive];
                i--;
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    /// <summary>Colour of a particle now: its tint blended towards EndColor over its life.</summary>
    public Color ColorOf(in Particle p)
    {
        float t = p.Lifetime <= 0f ? 1f : p.Age / p.Lifetime;
        var end = EndColor;
        return new Color(p.Tint.r + (end.r - p.Tint.r) * t, p.Tint.g + (end.g - p.Tint.g) * t,
            p.Tint.b + (end.b - p.Tint.b) * t, p.Tint.a + (end.a - p.Tint.a) * t);
    }

    public float SizeOf(in Particle p)
    {
        float t = p.Lifetime <= 0f ? 1f : p.Age / p.Lifetime;
        return StartSize + (EndSize - StartSize) * t;
    }

    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Rotation;
        public float Spin;
        public Color Tint;
    }
}
