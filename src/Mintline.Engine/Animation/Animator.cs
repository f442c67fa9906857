using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// Named triggers and booleans that play small procedural clips on this object's transform and canvas group.
/// The builder of an object says what each name plays (<see cref="MapTrigger"/>, <see cref="MapBool"/>); a name
/// with nothing mapped is still recorded, so code can fire it and tests can see it in <see cref="LastTriggers"/>,
/// and the log warns once per name, since something the game fires then plays nothing.
/// <para>
/// A trigger waits until the animator's next update, then plays its clips (unless <see cref="ResetTrigger"/> took
/// it back); a trigger fired while the object is inactive is recorded but not played. A boolean plays its
/// "while true" clips when it turns true (looping ones until it turns false) and its "when false" clips when it
/// turns false. Clips on the same property replace each other. Disabling the object puts every property the
/// animator moved back to rest, unless something else moved it since.
/// </para>
/// </summary>
public sealed class Animator : Component
{
    const int HistorySize = 32;

    readonly AnimatorChannel scale = new(), position = new(), alpha = new(), tint = new();
    AnimatorTint? tinted;
    float tintLevel;
    static Runtime? warnedIn;
    static readonly HashSet<string> warned = new(StringComparer.Ordinal);
    readonly Dictionary<string, AnimationClip[]> triggers = new(StringComparer.Ordinal);
    readonly Dictionary<string, AnimatorBool> bools = new(StringComparer.Ordinal);
    readonly List<AnimatorBool> boolList = new();
    readonly List<string> pending = new();
    readonly List<string> history = new(HistorySize + 1);
    CanvasGroup? group;
    float pressScale = 1f;
    RectTransform? rect;
    bool rectLooked;

    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Plays in real time instead of game time (for menus that run while the game is slowed or paused).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>The names of the last triggers fired (up to 32), oldest first.</summary>
    public IReadOnlyList<string> LastTriggers => history;

    /// <summary>The last trigger fired, or null.</summary>
    public string? LastTrigger => history.Count > 0 ? history[^1] : null;

    /// <summary>How many triggers were fired in all.</summary>
    public int TriggerCount { get; private set; }

    /// <summary>True while any clip runs.</summary>
    public bool IsPlaying => scale.Active || position.Active || alpha.Active || tint.Active;

    /// <summary>
    /// The held-down factor of a button on this object. It multiplies whatever scale the clips give, so a press
    /// and a punch or pulse never fight over the scale.
    /// </summary>
    internal float PressScale
    {
        get => pressScale;
        set
        {
            if (value == pressScale || value <= 0f || !float.IsFinite(value)) return;
            var logical = Transform.LocalScale / pressScale;
            pressScale = value;
            Transform.LocalScale = logical * value;
        }
    }

    /// <summary>Makes <paramref name="name"/> play <paramref name="clips"/> when fired.</summary>
    public Animator MapTrigger(string name, params AnimationClip[] clips)
    {
        triggers[name] = clips;
        return this;
    }

    /// <summary>Makes boolean <paramref name="name"/> play <paramref name="whileTrue"/> when it turns true and <paramref name="whenFalse"/> when it turns false.</summary>
    public Animator MapBool(string name, AnimationClip[] whileTrue, AnimationClip[]? whenFalse = null)
    {
        var b = Bool(name);
        b.WhileTrue = whileTrue;
        b.WhenFalse = whenFalse ?? Array.Empty<AnimationClip>();
        return this;
    }

    public Animator MapBool(string name, AnimationClip whileTrue) => MapBool(name, new[] { whileTrue });

    public void SetTrigger(string name)
    {
        if (!triggers.ContainsKey(name)) WarnUnmapped("trigger", name);
        TriggerCount++;
        history.Add(name);
        if (history.Count > HistorySize) history.RemoveAt(0);
        if (!IsActiveAndEnabled || pending.Contains(name)) return;
        pending.Add(name);
    }

    /// <summary>Takes back a trigger that has not played yet.</summary>
    public void ResetTrigger(string name) => pending.Remove(name);

    /// <summary>True when <paramref name="name"/> was fired and has not played yet.</summary>
    public bool IsTriggerSet(string name) => pending.Contains(name);

    public void SetBool(string name, bool value)
    {
        var b = Bool(name);
        if (b.WhileTrue.Length == 0 && b.WhenFalse.Length == 0) WarnUnmapped("boolean", name);
        b.Value = value;
    }

    /// <summary>One warning per name in a run: the game fired something its builder never gave a clip.</summary>
    void WarnUnmapped(string kind, string name)
    {
        var run = GameObject?.Runtime ?? Runtime.Current;
        if (warnedIn != run) { warned.Clear(); warnedIn = run; }
        if (warned.Add(name)) Debug.LogWarning($"Animator on \"{GameObject?.Name}\": nothing plays the {kind} \"{name}\".");
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out var b) && b.Value;

    /// <summary>Forgets the trigger history (tests read it fresh).</summary>
    public void ClearHistory() => history.Clear();

    AnimatorBool Bool(string name)
    {
        if (!bools.TryGetValue(name, out var b))
        {
            b = new AnimatorBool(name);
            bools.Add(name, b);
            boolList.Add(b);
        }
        return b;
    }

    protected internal override void Update()
    {
        for (int i = 0; i < pending.Count; i++)
            if (triggers.TryGetValue(pending[i], out var clips)) Play(clips, null);
        pending.Clear();

        for (int i = 0; i < boolList.Count; i++)
        {
            var b = boolList[i];
            if (b.Value == b.Applied) continue;
            b.Applied = b.Value;
            if (b.Value) Play(b.WhileTrue, b);
            else { StopOwnedBy(b); Play(b.WhenFalse, null); }
        }

        float dt = (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        if (scale.Active) Advance(scale, dt, 0);
        if (position.Active) Advance(position, dt, 1);
        if (alpha.Active) Advance(alpha, dt, 2);
        if (tint.Active) Advance(tint, dt, 3);
    }

    protected internal override void OnDisable()
    {
        pending.Clear();
        for (int i = 0; i < boolList.Count; i++) boolList[i].Applied = false;
        Restore(scale, 0);
        Restore(position, 1);
        Restore(alpha, 2);
        Restore(tint, 3);
    }

    /// <summary>Stops every clip and puts what it moved back to rest.</summary>
    public void StopAll()
    {
        Restore(scale, 0);
        Restore(position, 1);
        Restore(alpha, 2);
        Restore(tint, 3);
    }

    void Play(AnimationClip[] clips, AnimatorBool? owner)
    {
        for (int i = 0; i < clips.Length; i++)
        {
            var clip = clips[i];
            if (clip.UsesScale) Start(scale, 0, clip, owner);
            if (clip.UsesPosition) Start(position, 1, clip, owner);
            if (clip.UsesAlpha) Start(alpha, 2, clip, owner);
            if (clip.UsesTint) Start(tint, 3, clip, owner);
        }
    }

    void Start(AnimatorChannel ch, int which, AnimationClip clip, AnimatorBool? owner)
    {
        ch.Begin(clip, Read(which), owner);
        Write(ch, which, Sample(ch, which, 0f));
    }

    void StopOwnedBy(AnimatorBool b)
    {
        if (scale.Active && scale.Owner == b && scale.Clip.Loops) Restore(scale, 0);
        if (position.Active && position.Owner == b && position.Clip.Loops) Restore(position, 1);
        if (alpha.Active && alpha.Owner == b && alpha.Clip.Loops) Restore(alpha, 2);
        if (tint.Active && tint.Owner == b && tint.Clip.Loops) Restore(tint, 3);
    }

    /// <summary>
    /// Puts a property back to rest: always while a clip is running on it (the clip owns it), and after a clip only
    /// when nothing else has moved it since.
    /// </summary>
    void Restore(AnimatorChannel ch, int which)
    {
        bool owned = ch.Active;
        ch.Active = false;
        ch.Owner = null;
        if (ch.HasRest && (owned || ch.Untouched(Read(which)))) Write(ch, which, ch.Rest);
    }

    void Advance(AnimatorChannel ch, float dt, int which)
    {
        ch.Elapsed += dt;
        float d = ch.Clip.Duration;
        float t;
        if (d <= 0f) t = 1f;
        else if (ch.Clip.Loops) t = ch.Elapsed / d - MathF.Floor(ch.Elapsed / d);
        else t = MathF.Min(1f, ch.Elapsed / d);
        Write(ch, which, Sample(ch, which, t));
        if (!ch.Clip.Loops && t >= 1f) { ch.Active = false; ch.Owner = null; }
    }

    /// <summary>The value of channel <paramref name="which"/> at <paramref name="t"/> (0..1) of its clip.</summary>
    static Vector3 Sample(AnimatorChannel ch, int which, float t)
    {
        var c = ch.Clip;
        var rest = ch.Rest;
        float a = c.Amount;
        switch (c.Kind)
        {
            case ClipKind.PunchScale: return rest * (1f + a * MathF.Sin(3f * MathF.PI * t) * (1f - t));
            case ClipKind.Pulse: return rest * (1f + a * 0.5f * (1f - MathF.Cos(2f * MathF.PI * t)));
            case ClipKind.Shake:
                {
                    float fade = 1f - t;
                    return rest + new Vector3(a * MathF.Sin(12f * MathF.PI * t) * fade, 0.3f * a * MathF.Sin(14f * MathF.PI * t) * fade, 0f);
                }
            case ClipKind.SlideIn: return rest + new Vector3(c.Offset * (1f - EaseCurves.Evaluate(Ease.OutQuad, t)), 0f);
            case ClipKind.SlideOut: return rest + new Vector3(c.Offset * EaseCurves.Evaluate(Ease.OutQuad, t), 0f);
            case ClipKind.FadeIn: return new Vector3(t, 0f, 0f);
            case ClipKind.FadeOut: return new Vector3(rest.X * (1f - t), 0f, 0f);
            case ClipKind.ShowThenHide: return new Vector3(t < 0.1f ? t * 10f : t > 0.8f ? (1f - t) * 5f : 1f, 0f, 0f);
            case ClipKind.Flash:
                // Lights up at once, then eases back to the meshes' own colours.
                {
                    float up = t < 0.12f ? t / 0.12f : 1f;
                    float down = t < 0.12f ? 1f : 1f - (t - 0.12f) / 0.88f;
                    return new Vector3(a * up * down * down, 0f, 0f);
                }
            case ClipKind.FloatUpAndFade:
                // One clip drives two channels: the position rises, the alpha (x) fades over the second half.
                if (which == 2) return new Vector3(t < 0.5f ? rest.X : rest.X * (1f - (t - 0.5f) * 2f), 0f, 0f);
                return rest + new Vector3(0f, -a * EaseCurves.Evaluate(Ease.OutQuad, t), 0f);
            default: return rest;
        }
    }

    Vector3 Read(int which)
    {
        if (which == 1) Rect?.EnsureLayout(); // a UI element's position set this frame reaches its transform first
        return which switch
        {
            0 => Transform.LocalScale / pressScale,
            1 => Transform.LocalPosition,
            2 => new Vector3(Group.Alpha, 0f, 0f),
            _ => new Vector3(tintLevel, 0f, 0f),
        };
    }

    RectTransform? Rect
    {
        get
        {
            if (!rectLooked) { rect = GetComponent<RectTransform>(); rectLooked = true; }
            return rect is { IsDestroyed: false } ? rect : null;
        }
    }

    void Write(AnimatorChannel ch, int which, Vector3 value)
    {
        switch (which)
        {
            case 0: Transform.LocalScale = value * pressScale; break;
            case 1: Transform.LocalPosition = value; break;
            case 2: Group.Alpha = value.X; value = new Vector3(Group.Alpha, 0f, 0f); break;
            default:
                tinted ??= new AnimatorTint(GameObject);
                tinted.Apply(tintLevel, value.X);
                tintLevel = value.X;
                break;
        }
        ch.Wrote(value);
    }

    CanvasGroup Group => group is { IsDestroyed: false } ? group : group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
}
