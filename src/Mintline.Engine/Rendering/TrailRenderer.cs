using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// A ribbon left behind by a moving object (a knife's blade). While <see cref="Emitting"/> it records its
/// position each frame; points fade out after <see cref="Lifetime"/> seconds of scaled time.
/// </summary>
public sealed class TrailRenderer : Component
{
    public const int Capacity = 64;

    readonly Vector3[] points = new Vector3[Capacity];
    readonly float[] times = new float[Capacity];
    int head, count;

    public bool Emitting { get; set; } = true;
    public float Lifetime { get; set; } = 0.3f;
    public float StartWidth { get; set; } = 0.25f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = new(1f, 1f, 1f, 0.85f);
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);
    /// <summary>A new point is added only after the object moved this far.</summary>
    public float MinVertexDistance { get; set; } = 0.02f;

    public int PointCount => count;

    /// <summary>Point <paramref name="i"/>, 0 being the oldest still alive.</summary>
    public Vector3 GetPoint(int i) => points[(head + i) % Capacity];

    /// <summary>How far point <paramref name="i"/> is through its life: 0 new, 1 gone.</summary>
    public float GetAge(int i) => Lifetime <= 0f ? 1f : Mathf.Clamp01((Time.Elapsed - times[(head + i) % Capacity]) / Lifetime);

    public void Clear() { head = 0; count = 0; }

    protected internal override void OnEnable()
    {
        Clear();
        RenderWorld.Of(GameObject).Add(this);
    }

    protected internal override void OnDisable() => RenderWorld.Of(GameObject).Remove(this);

    protected internal override void Update()
    {
        float now = Time.Elapsed;
        while (count > 0 && now - times[head] > Lifetime) { head = (head + 1) % Capacity; count--; }
        if (!Emitting) return;
        var p = Transform.Position;
        if (count > 0 && Vector3.DistanceSquared(points[(head + count - 1) % Capacity], p) < MinVertexDistance * MinVertexDistance)
        {
            times[(head + count - 1) % Capacity] = now;
            return;
        }
        if (count == Capacity) { head = (head + 1) % Capacity; count--; }
        int slot = (head + count) % Capacity;
        points[slot] = p; times[slot] = now;
        count++;
    }
}
