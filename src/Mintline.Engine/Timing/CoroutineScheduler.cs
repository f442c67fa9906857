/*
 * Start steps a new routine at once, then Run resumes each one whose wait is over. Advance carries
 * a routine to its next wait and records that wait on the Coroutine, where Run reads it back.
 * Stopping only marks a routine done, and the sweep at the end of Run is what removes it, so
 * indexes hold while routines start or stop others.
 */
using System.Collections;

namespace Mintline.Engine;

/// <summary>Steps coroutines once per frame after the timed callbacks.</summary>
public sealed class CoroutineScheduler
{
    readonly List<Coroutine> running = new();

    public int Count => running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine();
        co.Owner = owner; co.IsDone = false; co.WaitingFor = null; co.WaitUntil = null;
        co.WakeScaled = co.WakeReal = 0d; co.WakeFrame = 0;
        co.Stack.Clear();
        co.Stack.Push(routine);
        running.Add(co);
        // The first step runs now, inside StartCoroutine.
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        if (co.IsDone) return;
        co.IsDone = true;
        co.Stack.Clear();
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) Stop(running[i]);
    }

    internal void Run(double scaled, double real, int frame)
    {
        // Counted before stepping, so a routine started during this pass is left for the next one;
        // its first step already ran in Start.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.IsDone) continue;
            if (co.Owner == null || co.Owner.IsDestroyed) { Stop(co); continue; }
            if (co.WakeFrame >= frame) continue;
            // A clock not waited on holds 0. A 0.5 second wait yielded at 2.0 ends in the first
            // run whose scaled time reaches 2.5.
            if (scaled < co.WakeScaled || real < co.WakeReal) continue;
            // A stopped routine reads as done too, so one waiting on it resumes instead of
            // hanging.
            if (co.WaitingFor != null && !co.WaitingFor.IsDone) continue;
            if (co.WaitUntil != null && !co.WaitUntil()) continue;
            Advance(co);
        }
        // Finished routines leave the list; handles held by callers simply read IsDone.
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var co = running[i];
            if (!co.IsDone) continue;
            running.RemoveAt(i);
        }
    }

    void Advance(Coroutine co)
    {
        co.WaitingFor = null; co.WaitUntil = null; co.WakeScaled = co.WakeReal = 0d;
        while (co.Stack.Count > 0 && !co.IsDone)
        {
            var top = co.Stack.Peek();
            if (!top.MoveNext()) { co.Stack.Pop(); continue; }
            // The step may have stopped its own routine; acting on its yield could push a nested
            // iterator onto the cleared stack.
            if (co.IsDone) return;
            switch (top.Current)
            {
                case null: co.WakeFrame = Time.FrameCount; return;
                case WaitForSeconds w: co.WakeScaled = Time.ElapsedPrecise + w.Seconds; co.WakeFrame = Time.FrameCount; return;
                case WaitForSecondsRealtime w: co.WakeReal = Time.UnscaledElapsedPrecise + w.Seconds; co.WakeFrame = Time.FrameCount; return;
                case WaitUntil w: co.WaitUntil = w.Predicate; co.WakeFrame = Time.FrameCount; return;
                case Coroutine other: co.WaitingFor = other; co.WakeFrame = Time.FrameCount; return;
                // The nested iterator takes its first step in this same call, and when it ends the
                // parent resumes without losing a frame.
                case IEnumerator nested: co.Stack.Push(nested); continue;
                default: co.WakeFrame = Time.FrameCount; return;
            }
        }
        if (co.Stack.Count == 0) co.IsDone = true;
    }
}
