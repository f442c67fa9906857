using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>Money sprites that fly to the counter, from a fixed pool; a request with none idle shows nothing.</summary>
public sealed class PlayMoney : Component
{
    public const float FlightRealSeconds = 0.5f;

    public Transform? target;
    public Camera? maincamera;
    public Transform[] moneysprites = Array.Empty<Transform>();
    public Queue<Transform> MoneySpritesQueue = new();

    Action[] landed = Array.Empty<Action>();
    readonly Dictionary<Transform, int> indexOf = new();

    protected override void Awake() => maincamera ??= Camera.Main;

    protected override void Start()
    {
        landed = new Action[moneysprites.Length];
        for (int i = 0; i < moneysprites.Length; i++)
        {
            var s = moneysprites[i];
            indexOf[s] = i;
            landed[i] = () => { s.GameObject.SetActive(false); MoneySpritesQueue.Enqueue(s); };
            MoneySpritesQueue.Enqueue(s);
            s.GameObject.SetActive(false);
        }
    }

    public void Playmoney(Vector3 position, bool isworldpos)
    {
        if (MoneySpritesQueue.Count == 0 || target == null) return;
        var sprite = MoneySpritesQueue.Dequeue();
        sprite.GameObject.SetActive(true);
        if (isworldpos)
        {
            var cam = maincamera ?? Camera.Main;
            if (cam != null) position = cam.WorldToScreenPoint(position);
        }
        sprite.Position = new Vector3(position.X, position.Y, 0f);
        // The tween runs in scaled time: time scale × 0.5 s is half a second of real time.
        sprite.TweenMove(target.Position, Time.TimeScale * FlightRealSeconds).SetEase(Ease.OutCirc).OnComplete(landed[indexOf[sprite]]);
    }
}
