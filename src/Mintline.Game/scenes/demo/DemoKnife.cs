using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game.Demo;

/// <summary>Sweeps a knife down and up over its row; the trail shows on the down stroke.</summary>
sealed class DemoKnife : Component
{
    Vector3 start;
    TrailRenderer? trail;
    public float Phase { get; set; }

    protected override void Start()
    {
        start = Transform.LocalPosition;
        trail = GetComponent<TrailRenderer>();
    }

    protected override void Update()
    {
        float t = (Time.Elapsed * 0.9f + Phase) % 1f;
        float x = t < 0.5f ? t * 2f : 2f - t * 2f;
        Transform.LocalPosition = start + new Vector3(-7f * x * x, 0, 0);
        if (trail != null) trail.Emitting = t < 0.5f;
    }
}
