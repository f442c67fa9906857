/*
 * Plays the onboarding tutorial by pressing the upgrade tray's buttons and following the pointer
 * icon that marks the next one. The order of steps comes from the upgrade content, and the number
 * of steps done is seeded in the store, so a test can begin fresh, halfway or finished. Progress
 * is read from the icon, and the end of the tutorial from the game manager's flag and the hidden
 * icon.
 */
using Mintline.Engine;
using Mintline.Game;
using Mintline.Tests.Game.Core;
using Xunit;

namespace Mintline.Tests.Game.Economy;

public class OnboardingTutorialTests
{
    /// <summary>
    /// A million coins keeps prices from getting in the way of the presses.
    /// </summary>
    static GameHost Fresh(int stepsDone = 0) => new(s =>
    {
        s.SetFloat(PrefKeys.CoinsCurrent, 1_000_000f);
        s.SetInt(PrefKeys.TutorialStepsCompleted, stepsDone);
    });

    static TutorialIcon Pointer => GameObject.Find("Upgrades")!.GetComponent<AddRowChecker>()!.tutorial!;

    static Button ButtonOf(string name) => GameObject.Find(name)!.GetComponent<Button>()!;

    [Fact]
    public void Four_presses_in_order_end_the_tutorial_and_other_buttons_do_not_count()
    {
        using var game = Fresh();
        var gm = game.StartMap(1);
        game.Host.Frame();
        var icon = Pointer;
        int played = 0;
        icon.TutorialPlayed += () => played++;
        var steps = UpgradeContent.Get().Tutorial;
        Assert.True(icon.GameObject.ActiveSelf);

        // This button is not the current step, so the count must stay at 0.
        ButtonOf("UpgradeRow").Press();
        Assert.Equal(0, icon.TutorialStepsCompleted);
        for (int i = 0; i < steps.Length; i++)
        {
            // Before each press the pointer must already sit on the button that is due, which
            // shows that the press before it moved the pointer on.
            Assert.Equal(ButtonOf(steps[i]).GetComponent<RectTransform>()!.AnchoredPosition, icon.GetComponent<RectTransform>()!.AnchoredPosition);
            Assert.False(gm.isTutorialPlayed);
            ButtonOf(steps[i]).Press();
        }
        Assert.Equal(4, icon.TutorialStepsCompleted);
        Assert.True(gm.isTutorialPlayed);
        Assert.False(icon.GameObject.ActiveSelf);
        // Counted over the whole run, so an end event raised by an earlier step would show here
        // too.
        Assert.Equal(1, played);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Pressing_the_last_button_early_ends_it_at_once(int stepsDone)
    {
        using var game = Fresh(stepsDone);
        var gm = game.StartMap(1);
        game.Host.Frame();
        var steps = UpgradeContent.Get().Tutorial;
        // The last step's button sets the count straight to 4, from 0 or from 2, without the steps
        // between.
        ButtonOf(steps[^1]).Press();
        Assert.Equal(4, Pointer.TutorialStepsCompleted);
        Assert.True(gm.isTutorialPlayed);
        Assert.False(Pointer.GameObject.ActiveSelf);
        // The step handler is gone from the button it sat on.
        ButtonOf(steps[stepsDone]).Press();
        Assert.Equal(4, Pointer.TutorialStepsCompleted);
    }

    [Fact]
    public void After_two_steps_a_new_start_resumes_on_the_third_button_and_a_second_init_changes_nothing()
    {
        using var game = Fresh(2);
        var gm = game.StartMap(1);
        var icon = Pointer;
        var third = ButtonOf(UpgradeContent.Get().Tutorial[2]);
        Assert.Equal(third.GetComponent<RectTransform>()!.AnchoredPosition, icon.GetComponent<RectTransform>()!.AnchoredPosition);
        // Were the step handler attached a second time, the one press below would count twice and
        // give 4 instead of 3.
        icon.InitTutorials();
        third.Press();
        Assert.Equal(3, icon.TutorialStepsCompleted);
    }

    [Fact]
    public void A_finished_tutorial_stays_hidden_and_shows_the_next_rows_mark_at_start()
    {
        using var game = Fresh(4);
        var gm = game.StartMap(1);
        game.Host.Frame();
        Assert.True(gm.isTutorialPlayed);
        Assert.False(Pointer.GameObject.ActiveSelf);
        Assert.True(GameObject.Find("NextRowMark")!.ActiveSelf);
    }
}
