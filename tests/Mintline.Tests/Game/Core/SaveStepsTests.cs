/*
 * Checks how saving a map runs the steps that other parts have joined. Parts join a SaveStep
 * through the runtime's SaveSteps and get back a token; disposing it takes them out again. One
 * test logs the order of the steps around the money-per-second estimate. The other ties a step to
 * a component's life and checks the warning for a declared step that nobody joined.
 */
using Mintline.Engine;
using Mintline.Game;
using Mintline.Tests.Store;
using Xunit;

namespace Mintline.Tests.Game.Core;

public class SaveStepsTests
{
    /// <summary>A part that saves its state in the bonus scheduler's step while it exists.</summary>
    [SaveStepOwner(SaveStep.BonusSchedulerTime)]
    sealed class StandInBonusClock : Component
    {
        public int Saves;
        IDisposable? step;
        /// <summary>
        /// The token is disposed in OnDestroy, so the step leaves together with the scene that
        /// holds the component.
        /// </summary>
        protected internal override void Awake() => step = SaveSteps.Of(GameObject.Runtime).Join(SaveStep.BonusSchedulerTime, () => Saves++);
        protected internal override void OnDestroy() => step?.Dispose();
    }

    [Fact]
    public void Save_runs_the_joined_steps_in_order_around_the_money_per_second_estimate()
    {
        using var game = new GameHost();
        var gm = game.StartMap(1);
        gm.NotesValueTotal = 3; // 1.2 a second, stored as 1
        var log = new List<string>();
        var steps = SaveSteps.Of(game.Host.Runtime);
        // Joining in reverse shows that the order comes from the enum and not from who joined
        // first. Each entry also records the stored rate at that moment, with -1 meaning not yet
        // written.
        var tokens = Enum.GetValues<SaveStep>().Reverse()
            .Select(step => steps.Join(step, () => log.Add($"{step} {game.Store.GetInt("monepersecapprox1", -1)}")))
            .ToList();
        // Joined and withdrawn before the save, so "left" must not turn up in the log.
        var left = steps.Join(SaveStep.OfflineTime, () => log.Add("left"));
        left.Dispose();
        Action<LogLevel, string> line = (_, message) => { if (message.StartsWith("Money per second", StringComparison.Ordinal)) log.Add(message); };
        Debug.LineWritten += line;
        // LineWritten is static, so a handler left on it would go on listening during other tests.
        try { gm.SaveData(); }
        finally { Debug.LineWritten -= line; }

        // The stored rate changes from -1 to 1 between the first two entries, so MoneyMadeBar runs
        // before the estimate is stored and every later step can read it.
        Assert.Equal(new[]
        {
            "MoneyMadeBar -1", "MiniGameCountdown 1", "Money per second: 1.2", "ReminderNotifications 1",
            "ActivatedMissions 1", "OfflineTime 1", "BonusSchedulerTime 1", "Money per second stored: 1",
        }, log);
        tokens.ForEach(t => t.Dispose());
    }

    [Fact]
    public void An_owner_joins_with_its_scene_and_a_declared_step_nobody_joined_warns_once()
    {
        using var game = new GameHost();
        var declared = SaveSteps.OwnersDeclaredIn(typeof(SaveStepsTests).Assembly);
        Assert.Equal(new[] { typeof(StandInBonusClock) }, declared[SaveStep.BonusSchedulerTime]);
        // Must come before the map and the clock are made, so that they join this instance, which
        // knows the declared owners.
        game.Host.Runtime.Services.Add(new SaveSteps(declared));
        var gm = game.StartMap(1);
        var clock = new GameObject("BonusClock").AddComponent<StandInBonusClock>();

        using var warnings = new CapturedWarnings();
        gm.SaveData();
        Assert.Equal(1, clock.Saves);
        Assert.Empty(warnings.Lines);

        game.Host.LoadScene(2); // the clock goes with map 1
        var next = Gamemanager.instance!;
        next.SaveData();
        // Two saves without the owner still give a single warning.
        next.SaveData();
        Assert.Equal(1, clock.Saves);
        var warning = Assert.Single(warnings.Lines);
        Assert.Contains("BonusSchedulerTime", warning);
        Assert.Contains(nameof(StandInBonusClock), warning);
    }
}
