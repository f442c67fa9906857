using Mintline.Engine;

namespace Mintline.Game;

/// <summary>Drag deltas of the first touch.</summary>
public sealed class MobileInputManager : Component
{
    public static MobileInputManager? instance;

    protected override void Awake() => instance = this;

    public float mobileX() => Moved(out var t) ? t.Position.X - last.X : 0f;
    public float mobileY() => Moved(out var t) ? t.Position.Y - last.Y : 0f;

    System.Numerics.Vector2 last;

    bool Moved(out Touch t)
    {
        t = default;
        if (Input.TouchCount == 0) return false;
        t = Input.GetTouch(0);
        return t.Phase == TouchPhase.Moved;
    }

    protected override void Update()
    {
        if (Input.TouchCount > 0) last = Input.GetTouch(0).Position;
    }
}
