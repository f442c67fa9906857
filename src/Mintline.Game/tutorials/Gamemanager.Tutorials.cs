namespace Mintline.Game;

// The game manager's side of the onboarding tutorial: play starting starts it.
public sealed partial class Gamemanager
{
    /// <summary>The onboarding pointer of this map scene.</summary>
    public TutorialIcon? tutorialManager;

    partial void InitTutorials()
    {
        if (tutorialManager != null) tutorialManager.InitTutorials();
        else isTutorialPlayed = true;
    }
}
