using Mintline.Engine;

namespace Mintline.Game;

public sealed partial class MoneyMadeTillNowBar
{
    /// <summary>
    /// One ladder of cumulative money-made targets. Entry k of <see cref="targets"/> is the total that completes
    /// target k; a total exactly on a threshold has not passed it yet. The character ladder also has a bar, avatars
    /// and the transition panel; the achievement ladder only counts and names its steps.
    /// </summary>
    public sealed class TargetsClass
    {
        public const string StartTitle = "等级0";
        public const string TopTitle = "Richest";
        public const string ReachedTrigger = "Input";
        /// <summary>Seconds the bar takes to empty after a character is reached.</summary>
        public const float EmptyBarSeconds = 2f;

        public float[] targets = Array.Empty<float>();
        /// <summary>After k targets the title is entry k − 1.</summary>
        public string[] accomplishments = Array.Empty<string>();
        /// <summary>Number after the stored key; the character ladder is 0.</summary>
        public int indexofthis;
        public CustomImageSlider? FillBar;
        public Mintline.Engine.Text? TitleText;
        /// <summary>Raised when a character target is reached.</summary>
        public event Action? Onupgrade;
        /// <summary>"Input" plays on it when a character target is reached.</summary>
        public Mintline.Engine.Animator? anim;
        /// <summary>The celebration shown from reaching a target until the bar has emptied.</summary>
        public GameObject? ps;
        /// <summary>Cached number of targets reached.</summary>
        public int index;
        /// <summary>Avatar after k targets is entry k − 1; as many as there are character targets.</summary>
        public Sprite[] AvatarSprites = Array.Empty<Sprite>();
        public Mintline.Engine.Image? AvatarHolder;
        /// <summary>Avatar before the first target.</summary>
        public Sprite? Brokesprite;
        public float fillbarvalue;
        public bool playingtransition;
        public UpgradeAnimation? upgradeanim;
        /// <summary>Money made beyond the previous target, as last computed.</summary>
        public float totalvaluesubstracted;

        /// <summary>The bar that owns this ladder; its tween dies with it.</summary>
        internal Component? Owner;
        Action<float>? onTween;
        Action? onTweenDone;

        /// <summary>Number of targets reached, in the store; a write also updates <see cref="index"/>.</summary>
        public int _index
        {
            get => PlayerPrefs.GetInt(PrefKeys.WithSuffix(PrefKeys.CurrentTargetAchieved, indexofthis), 0);
            set
            {
                PlayerPrefs.SetInt(PrefKeys.WithSuffix(PrefKeys.CurrentTargetAchieved, indexofthis), value);
                index = value;
            }
        }

        public void init()
        {
            index = _index;
            if (TitleText == null) return;
            if (index < AvatarSprites.Length)
            {
                if (index == 0) Show(StartTitle, Brokesprite);
                else Show(accomplishments[index - 1], AvatarSprites[index - 1]);
            }
            else Show(TopTitle, AvatarSprites.Length > 0 ? AvatarSprites[^1] : AvatarHolder?.Sprite);
        }

        /// <summary>Size of the current step.</summary>
        public float targetamount() => index == 0 ? targets[0] : targets[index] - targets[index - 1];

        /// <summary>
        /// The character ladder: redraws the bar and, when <paramref name="totalvalue"/> passed the next target,
        /// reaches it (one target a call) and opens the transition panel. True when a target was reached.
        /// </summary>
        public bool checkForTarget(float totalvalue)
        {
            if (index >= AvatarSprites.Length) return false;
            totalvaluesubstracted = index == 0 ? totalvalue : totalvalue - targets[index - 1];
            if (!playingtransition)
            {
                fillbarvalue = totalvaluesubstracted / targetamount();
                onbarValueUpdate();
            }
            if (!(totalvalue > targets[index])) return false;

            _index = index + 1;
            playingtransition = true;
            ps?.SetActive(true);
            anim?.SetTrigger(ReachedTrigger);
            var from = index == 1 ? Brokesprite : AvatarSprites[index - 2];
            var to = AvatarSprites[index - 1];
            if (upgradeanim != null)
            {
                upgradeanim.Init(from, to, accomplishments[index - 1]);
                upgradeanim.GameObject.SetActive(true);
            }
            EmptyBar();
            Show(accomplishments[index - 1], to);
            Onupgrade?.Invoke();
            RunEvents.ReportMissionProgress(MissionKind.CharacterTarget, 1);
            return true;
        }

        /// <summary>The achievement ladder: true when <paramref name="totalvalue"/> passed its next target.</summary>
        public bool checkForTargetNoBar(float totalvalue)
        {
            if (index >= targets.Length || !(totalvalue > targets[index])) return false;
            _index = index + 1;
            return true;
        }

        public string accomplishmentText() => accomplishments[index - 1];

        public void onbarValueUpdate() => FillBar?.setfillamount(fillbarvalue);

        public bool ShowPopups() => fillbarvalue >= 0.1f && fillbarvalue <= 0.7f;

        void EmptyBar()
        {
            onTween ??= v => { fillbarvalue = v; onbarValueUpdate(); };
            onTweenDone ??= () => { ps?.SetActive(false); playingtransition = false; };
            if (Runtime.Current == null) { onTween(0f); onTweenDone(); return; }
            var tween = Tweens.Float(fillbarvalue, 0f, EmptyBarSeconds, onTween).OnComplete(onTweenDone);
            if (Owner != null) tween.SetLink(Owner);
        }

        void Show(string title, Sprite? avatar)
        {
            TitleText?.SetText(title);
            if (AvatarHolder != null && avatar != null) AvatarHolder.Sprite = avatar;
        }
    }
}
