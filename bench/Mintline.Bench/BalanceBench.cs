using System.Globalization;
using System.Numerics;
using System.Text;
using Mintline.Desktop;
using Mintline.Engine;
using Mintline.Game;

namespace Mintline.Bench;

/// <summary>
/// Plays a fresh install headless as an active new player would: presses start, taps the machine about four times
/// a second, follows the tutorial's pointer, then buys a row or a merge as soon as it can and otherwise the
/// cheapest upgrade it can afford. Says when the first purchase, the second row and the first merge came, and
/// writes what it did as a play script that replays the same run (<c>mintline --headless --seed 1 --script</c>).
/// <c>BalanceBench [minutes] [script-out] [frames between taps]</c>.
/// </summary>
public static class BalanceBench
{
    const int Seed = 1;
    /// <summary>Frames between the end of one tap and the next (a tap itself takes two): about four taps a second.</summary>
    const int DefaultTapGapFrames = 12;
    static readonly Vector2 TapAt = new(270, 480);
    static readonly string[] Cheapest = { "UpgradeSheet", "UpgradeIncome", "UpgradeSpeed", "UpgradeBox" };
    /// <summary>
    /// Panels that stop the machine until answered, and the answer a hurried player gives: no to the level-up and
    /// new-note videos, yes to a finished mission's free reward.
    /// </summary>
    static readonly string[] Answers = { "CharacterDecline", "NoteAwardDecline", "MissionPopupClaim" };

    public static int Run(string[] args)
    {
        float minutes = args.Length > 0 ? float.Parse(args[0], CultureInfo.InvariantCulture) : 6f;
        string scriptOut = args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "mintline-balance.txt");
        int tapGap = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : DefaultTapGapFrames;
        string dataDir = Path.Combine(Path.GetTempPath(), "mintline-balance-" + Guid.NewGuid().ToString("N"));
        Mintline.Engine.Debug.EchoToConsole = false;
        var script = new StringBuilder("# A new player's first minutes, written by BalanceBench (replay with --headless --seed 1).\n");
        double? started = null, firstBuy = null, secondRow = null, firstMerge = null;
        var bought = new Dictionary<string, int>();
        var answered = new Dictionary<string, int>();

        using (var session = new GameSession(new LaunchOptions { DataDir = dataDir, Headless = true, Seed = Seed }))
        {
            var input = session.Runtime.Input;
            double lastStep = 0;
            void Wait(double until)
            {
                if (until > lastStep) script.Append("wait ").Append((until - lastStep).ToString("0.######", CultureInfo.InvariantCulture)).Append('\n');
                while (session.SecondsPlayed + 1e-6 < until) session.Frame(HeadlessHost.Step);
            }
            void Click(string name)
            {
                ClickTargets.Find(name, out _)!.ScriptClick();
                script.Append("click ").Append(name).Append('\n');
                bought[name] = bought.GetValueOrDefault(name) + 1;
            }

            // The start button, as soon as it can be pressed.
            while (ClickTargets.Find("StartButton", out _) == null) session.Frame(HeadlessHost.Step);
            double at = session.SecondsPlayed;
            Wait(at);
            ClickTargets.Find("StartButton", out _)!.ScriptClick();
            script.Append("click StartButton\n");
            started = session.SecondsPlayed;
            double end = started.Value + minutes * 60.0;
            bool trace = Environment.GetEnvironmentVariable("BALANCE_TRACE") == "1";
            // BALANCE_MISSIONS=0: a player who leaves finished missions unclaimed, to see the machine's own pace.
            bool claimMissions = Environment.GetEnvironmentVariable("BALANCE_MISSIONS") != "0";
            int lastTrace = 0;

            while (session.SecondsPlayed < end)
            {
                foreach (var answer in Answers)
                    if ((claimMissions || answer != MissionScreenBuilder.PopupClaimName) && ClickTargets.Find(answer, out _) != null)
                    {
                        ClickTargets.Find(answer, out _)!.ScriptClick();
                        script.Append("click ").Append(answer).Append('\n');
                        answered[answer] = answered.GetValueOrDefault(answer) + 1;
                    }
                string? pick = Choose();
                if (pick != null)
                {
                    firstBuy ??= session.SecondsPlayed;
                    if (pick == "UpgradeMerge") firstMerge ??= session.SecondsPlayed;
                    Click(pick);
                }
                // The tap: pointer down for one frame, up the next, as the script's tap does.
                script.Append("tap ").Append(TapAt.X.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(TapAt.Y.ToString(CultureInfo.InvariantCulture)).Append('\n');
                input.SetScriptedPointer(0, true, TapAt);
                session.Frame(HeadlessHost.Step);
                input.SetScriptedPointer(0, false, TapAt);
                session.Frame(HeadlessHost.Step);
                lastStep = session.SecondsPlayed;
                if (trace && (int)((session.SecondsPlayed - started.Value) / 30) != lastTrace)
                {
                    lastTrace = (int)((session.SecondsPlayed - started.Value) / 30);
                    Console.WriteLine(Describe(session.SecondsPlayed - started.Value));
                }
                if (secondRow == null && GameObject.Find("Upgrades")?.GetComponent<AddRowChecker>() is { _isRowEnabled: >= 1 })
                    secondRow = session.SecondsPlayed;
                Wait(session.SecondsPlayed + tapGap * HeadlessHost.Step);
                lastStep = session.SecondsPlayed;
            }
            script.Append("quit\n");

            var coins = CoinsManager.instance!.coins;
            Console.WriteLine($"Played {minutes} minutes of active tapping ({(60.0 / (tapGap + 2)).ToString("0.0", CultureInfo.InvariantCulture)} taps a second) from a fresh install (seed {Seed}).");
            Console.WriteLine($"  first purchase:  {Since(started, firstBuy)}");
            Console.WriteLine($"  second row open: {Since(started, secondRow)}");
            Console.WriteLine($"  first merge:     {Since(started, firstMerge)}");
            Console.WriteLine($"  bought: {string.Join(", ", bought.Select(kv => kv.Key + " ×" + kv.Value))}; money left {coins.ToKMB()}");
            if (answered.Count > 0) Console.WriteLine($"  panels answered: {string.Join(", ", answered.Select(kv => kv.Key + " ×" + kv.Value))}");
        }
        File.WriteAllText(scriptOut, script.ToString());
        Console.WriteLine($"  script: {scriptOut}");
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        return 0;
    }

    static string Describe(double t)
    {
        var gm = Gamemanager.instance!;
        var sb = new StringBuilder($"  {t,6:0} s  money {CoinsManager.instance!.coins,8:0}  notes {gm.NotesValueTotal,4}  income ×{gm._IncomeFactor:0.00}  speed {gm._Speed:0.0}  prices");
        foreach (var name in new[] { "UpgradeSpeed", "UpgradeIncome", "UpgradeSheet", "UpgradeRow", "UpgradeMerge", "UpgradeBox" })
            if (GameObject.Find(name)?.GetComponent<UpgradeButtonData>() is { } u) sb.Append(' ').Append(name[7..]).Append('=').Append(u.priceCurrent.ToString("0", CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    static string Since(double? start, double? at) =>
        at is double t && start is double s ? $"{(t - s).ToString("0.0", CultureInfo.InvariantCulture)} s" : "not within the run";

    /// <summary>The button a new player presses now, or none.</summary>
    static string? Choose()
    {
        if (GameObject.Find("Upgrades")?.GetComponent<AddRowChecker>()?.tutorial is { } tutorial && tutorial.GameObject.ActiveSelf)
        {
            int step = tutorial.TutorialStepsCompleted;
            if (step < tutorial.TutorialButtons.Length && tutorial.TutorialButtons[step].IsInteractable())
                return tutorial.TutorialButtons[step].GameObject.Name;
            return null;
        }
        foreach (var first in new[] { "UpgradeRow", "UpgradeMerge" })
            if (ClickTargets.Find(first, out _) != null) return first;
        string? pick = null;
        float best = float.MaxValue;
        foreach (var name in Cheapest)
        {
            if (ClickTargets.Find(name, out _) == null) continue;
            float price = GameObject.Find(name)!.GetComponent<UpgradeButtonData>()!.priceCurrent;
            if (price < best) { best = price; pick = name; }
        }
        return pick;
    }
}
