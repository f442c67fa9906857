using Mintline.Engine;

namespace Mintline.Desktop;

/// <summary>
/// Plays a checked script against a running session, one frame at a time. Before each frame it runs every
/// step that is due: clicks, clock jumps and screenshots take no time; a tap is a press frame and a release
/// frame; a hold keeps pointer 0 down for its seconds; a wait lets its seconds of play pass.
/// </summary>
public sealed class ScriptPlayer(PlayScript script)
{
    // Frame lengths add up in double; a wait ends when the played time is within this of its end.
    const double Tolerance = 1e-6;

    enum Pending { None, Waiting, ReleasePointer, ReleaseKey, WaitingFor }

    int next;
    Pending pending;
    double waitUntil;
    bool releaseAfterWait;
    ScriptStep current;

    public PlayScript Script { get; } = script;
    /// <summary>True once every step has run and nothing is held down.</summary>
    public bool IsDone => next >= Script.Steps.Count && pending == Pending.None;

    /// <summary>True when, after <paramref name="played"/> seconds, nothing is left but the end of a last wait.</summary>
    public bool IsDoneAt(double played) =>
        IsDone || (next >= Script.Steps.Count && pending == Pending.Waiting && !releaseAfterWait && played + Tolerance >= waitUntil);

    /// <summary>Runs the steps due before the next frame; <paramref name="played"/> is the seconds played so far.</summary>
    internal void BeforeFrame(GameSession session, double played)
    {
        var input = session.Runtime.Input;
        switch (pending)
        {
            case Pending.Waiting:
                if (played + Tolerance < waitUntil) return;
                pending = Pending.None;
                if (releaseAfterWait) { input.SetScriptedPointer(0, false, current.Position); return; }
                break;
            case Pending.ReleasePointer:
                input.SetScriptedPointer(0, false, current.Position);
                pending = Pending.None;
                return;
            case Pending.ReleaseKey:
                input.SetScriptedKey(current.Key, false);
                pending = Pending.None;
                return;
            case Pending.WaitingFor:
                if (!WaitForReady(session, played)) return;
                pending = Pending.None;
                break;
        }

        while (next < Script.Steps.Count && !session.Finished)
        {
            current = Script.Steps[next++];
            switch (current.Kind)
            {
                case ScriptStepKind.Wait:
                    if (current.Seconds <= 0) break;
                    Wait(played + current.Seconds, release: false);
                    return;
                case ScriptStepKind.Tap:
                    input.SetScriptedPointer(0, true, current.Position);
                    pending = Pending.ReleasePointer;
                    return;
                case ScriptStepKind.Hold:
                    input.SetScriptedPointer(0, true, current.Position);
                    Wait(played + current.Seconds, release: true);
                    return;
                case ScriptStepKind.Key:
                    input.SetScriptedKey(current.Key, true);
                    pending = Pending.ReleaseKey;
                    return;
                case ScriptStepKind.Click:
                    {
                        var target = ClickTargets.Find(current.Text!, out string problem);
                        if (target == null) { session.Fail(ExitCodes.ScriptFailed, $"{Script.Source}:{current.Line}: click {current.Text}: {problem}"); return; }
                        target.ScriptClick();
                        break;
                    }
                case ScriptStepKind.WaitFor:
                    waitUntil = played + current.Seconds;
                    if (WaitForReady(session, played)) break;
                    if (!session.Finished) pending = Pending.WaitingFor;
                    return;
                case ScriptStepKind.List:
                    {
                        var names = new List<string>();
                        ClickTargets.ListClickable(names);
                        string line = $"{Script.Source}:{current.Line}: clickable now: {(names.Count == 0 ? "(none)" : string.Join(", ", names))}";
                        Debug.Log(line); // the log echoes to the console
                        break;
                    }
                case ScriptStepKind.Clock:
                    WallClock.Advance(TimeSpan.FromSeconds(current.Seconds));
                    break;
                case ScriptStepKind.Screenshot:
                    session.Screenshot(current.Text!);
                    break;
                case ScriptStepKind.Quit:
                    session.Stop();
                    return;
            }
        }
    }

    /// <summary>
    /// True once the control <c>waitfor</c> names can be clicked; past its time limit the run fails with the
    /// line and what kept the control from being ready.
    /// </summary>
    bool WaitForReady(GameSession session, double played)
    {
        if (ClickTargets.Find(current.Text!, out string problem) != null) return true;
        if (played + Tolerance >= waitUntil)
            session.Fail(ExitCodes.ScriptFailed, FormattableString.Invariant($"{Script.Source}:{current.Line}: waitfor {current.Text}: after {current.Seconds:0.###} s {problem}"));
        return false;
    }

    void Wait(double until, bool release)
    {
        pending = Pending.Waiting;
        waitUntil = until;
        releaseAfterWait = release;
    }
}
