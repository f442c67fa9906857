using System.Numerics;
using Mintline.Engine;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Core;

public class RunEventsTests
{
    /// <summary>Stands in for the mission registry: made with the start-up scene, it survives every scene load.</summary>
    sealed class StandInMissionRegistry : Component
    {
        public readonly List<(int Kind, int Amount)> Heard = new();
        /// <summary>
        /// Kept in a field so that OnDestroy removes the same delegate that Awake added.
        /// </summary>
        readonly Action<int, int> hear;
        public StandInMissionRegistry() { hear = (kind, amount) => Heard.Add((kind, amount)); }
        protected internal override void Awake()
        {
            // Without this the scene load that brings in map 1 would destroy the listener.
            GameObject.DontDestroyOnLoad(GameObject);
            RunEvents.Of(GameObject.Runtime).MissionProgress += hear;
        }
        protected internal override void OnDestroy() => RunEvents.Of(GameObject.Runtime).MissionProgress -= hear;
    }

    [Fact]
    public void Progress_raised_in_any_scene_reaches_a_listener_of_the_start_up_scene()
    {
        using var game = new GameHost();
        game.Host.LoadScene(GameSetup.StartupBuildIndex);
        RunEvents.ReportMissionProgress(MissionKind.NextMap, 1); // nobody listens yet: dropped, not kept for later
        var registry = new GameObject("Missions").AddComponent<StandInMissionRegistry>();

        game.Host.Run(2f); // start-up loads map 1
        var gm = Gamemanager.instance!;
        gm.Startgame();
        game.Host.Frame();
        game.Tap(new Vector2(100, 300));
        // Spending 12.9 is heard as 12: the fraction is dropped from the reported amount.
        CoinsManager.instance!.removeCoins(12.9f);
        init.instance!.plinkoMinigameLevel();
        game.Host.Run(2f);
        Assert.Equal(GameSetup.PlinkoBuildIndex, game.ActiveBuildIndex);
        RunEvents.ReportMissionProgress(MissionKind.MoneySpent, 5); // the board pays for a ball, say
        RunEvents.ReportMissionProgress(MissionKind.Count, 1);      // no such kind: logged and ignored

        // The NextMap report is absent because it was raised before the registry subscribed, and
        // the Count report because it is not a valid kind.
        Assert.Equal(new[] { (MissionKind.Tap, 1), (MissionKind.MoneySpent, 12), (MissionKind.MoneySpent, 5) }, registry.Heard);
    }

    sealed class StandInAwardPanel : INewNoteAward
    {
        public readonly List<string> Calls = new();
        public bool CheckIfPanelShouldOpen(int resultantLevel) { Calls.Add("ask " + resultantLevel); return true; }
        public void ShowPanel() => Calls.Add("show");
    }

    [Fact]
    public void A_new_note_level_asks_the_award_panel_and_opens_it_a_second_later()
    {
        using var game = new GameHost();
        var gm = game.StartMap(1);
        var heard = new List<(int, int)>();
        RunEvents.Of(game.Host.Runtime).MissionProgress += (k, a) => heard.Add((k, a));
        var panel = new StandInAwardPanel();
        // Disposed before the game, as using declarations unwind in reverse, so the panel is
        // withdrawn while the runtime still exists.
        using var offered = game.Host.Runtime.Services.Add<INewNoteAward>(panel);
        gm.isTutorialPlayed = true;

        gm.CheckFornewNotes(2);
        // 0.9 s and then 0.2 s more bracket the one-second delay: asked at once, not yet shown at
        // 0.9, shown by 1.1.
        game.Host.Run(0.9f);
        Assert.Equal(new[] { "ask 2" }, panel.Calls);
        game.Host.Run(0.2f);
        Assert.Equal(new[] { "ask 2", "show" }, panel.Calls);
        Assert.Equal(new[] { (MissionKind.NewNoteLevel2, 2) }, heard);
    }
}
