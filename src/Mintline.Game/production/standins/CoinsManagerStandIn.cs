/*
 * Keeps a coin total behind a static instance, which the latest Awake takes and OnDestroy clears
 * only while it still holds it.
 */
using Mintline.Engine;

namespace Mintline.Game;

// Stand-in for economy/CoinsManager.cs; delete when it lands.
public sealed class CoinsManager : Component
{
    public static CoinsManager? instance;
    public float coins;
    public int Credits;
    public event Action? OnmoneyValueChanged;
    protected override void Awake() => instance = this;
    protected override void OnDestroy() { if (instance == this) instance = null; }

    public void addCoins(float value, bool noinvoke)
    {
        // A NaN or infinity would spoil the running sum for good, so it is dropped before the
        // count and the event.
        if (!float.IsFinite(value)) return;
        coins += value;
        Credits++;
        if (!noinvoke) OnmoneyValueChanged?.Invoke();
    }
}
