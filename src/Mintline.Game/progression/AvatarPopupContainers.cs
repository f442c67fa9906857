using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// One card of the character list. Against the number of characters reached u, card <see cref="id"/> is reached
/// (below u), current (u), next (u + 1: a silhouette and a clear title) or far (a blurred title).
/// </summary>
public sealed class AvatarPopupContainers : Component
{
    public const string PressedTrigger = "Pressed";
    /// <summary>Seconds the list takes to scroll the next character into view.</summary>
    public const float FocusSeconds = 0.5f;

    public enum State { Reached, Current, Next, Far }

    public GameObject? Locked;
    public GameObject? Unlocked;
    public GameObject? Finished;
    public GameObject? spriteVisual;
    /// <summary>The character's number, from 0.</summary>
    public int id;
    public Mintline.Engine.Image? UnlockedSpriteContainer;
    public Mintline.Engine.Text? thisContainerLevel;
    /// <summary>The card's number, from 1.</summary>
    public Mintline.Engine.Text? containerId;
    public Mintline.Engine.Animator? anim;
    public AvatarContainerManager? manager;
    public GameObject? Shilloute;
    public GameObject? blurredtxt;
    public GameObject? titletxt;

    public static State StateOf(int id, int unlocked) =>
        id < unlocked ? State.Reached : id == unlocked ? State.Current : id == unlocked + 1 ? State.Next : State.Far;

    public State CurrentState => StateOf(id, AvatarsManager.UnlockedAvatar);

    /// <summary>Fills the card for character <paramref name="index"/> and shows its state.</summary>
    public void Init(int index)
    {
        id = index;
        var avatars = AvatarsManager.instance;
        if (avatars != null && index < avatars.AvatarsSprites.Length)
        {
            if (UnlockedSpriteContainer != null) UnlockedSpriteContainer.Sprite = avatars.AvatarsSprites[index];
            if (index < avatars.Titles.Length) thisContainerLevel?.SetText(avatars.Titles[index]);
        }
        containerId?.SetNumber(index + 1);
        if (Apply() == State.Next) anim?.SetTrigger(PressedTrigger);
    }

    /// <summary>Shows the card's state again; the next character's card scrolls into view.</summary>
    public void RefreshSelection()
    {
        if (Apply() == State.Next && manager?.Scrollbar != null)
            manager.Scrollbar.ScrollIntoView(Mintline.Engine.RectTransform.Of(GameObject), FocusSeconds);
    }

    State Apply()
    {
        var s = CurrentState;
        Finished?.SetActive(s == State.Reached);
        Locked?.SetActive(s is State.Next or State.Far);
        Unlocked?.SetActive(s == State.Current);
        spriteVisual?.SetActive(s == State.Current);
        Shilloute?.SetActive(s == State.Next);
        blurredtxt?.SetActive(s == State.Far);
        titletxt?.SetActive(s != State.Far);
        return s;
    }
}
