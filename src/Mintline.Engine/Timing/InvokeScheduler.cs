/*
 * Holds delayed and repeating callbacks in one list that Add appends to and Run works through on
 * the scaled clock. Run first gathers the indexes of due entries and sorts them, then fires them.
 * Cancelled and spent entries are only marked dead until Run's last line, because removing one
 * earlier would shift the gathered indexes.
 */
namespace Mintline.Engine;

/// <summary>Timed callbacks by method name, on scaled time. Due callbacks fire in due-time order.</summary>
public sealed class InvokeScheduler
{
    struct Entry
    {
        public Component Owner;
        public Action Callback;
        public string Name;
        public double Due;
        public float Repeat;
        public long Seq;
        public bool Dead;
    }

    readonly List<Entry> entries = new();
    readonly List<int> due = new();
    long seq;
    readonly Comparison<int> byDue;

    public InvokeScheduler() { byDue = CompareDue; }

    public int Count => entries.Count;

    internal void Add(Component owner, Action callback, float seconds, float repeat)
    {
        entries.Add(new Entry
        {
            Owner = owner, Callback = callback, Name = callback.Method.Name,
            Due = Time.ElapsedPrecise + MathF.Max(0f, seconds), Repeat = repeat, Seq = ++seq,
        });
    }

    internal void Cancel(Component owner, string? name)
    {
        // Entries are structs and the list's indexer returns copies; the span lets the flag be set
        // in place.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Owner == owner && (name == null || span[i].Name == name)) span[i].Dead = true;
    }

    internal bool IsInvoking(Component owner, string? name)
    {
        foreach (var e in entries)
            if (!e.Dead && e.Owner == owner && (name == null || e.Name == name)) return true;
        return false;
    }

    int CompareDue(int a, int b)
    {
        int c = entries[a].Due.CompareTo(entries[b].Due);
        // List.Sort is not stable, so equal due times fall back to the order of adding.
        return c != 0 ? c : entries[a].Seq.CompareTo(entries[b].Seq);
    }

    internal void Run(double time)
    {
        due.Clear();
        for (int i = 0; i < entries.Count; i++)
            if (!entries[i].Dead && entries[i].Due <= time) due.Add(i);
        if (due.Count > 1) due.Sort(byDue);
        for (int k = 0; k < due.Count; k++)
        {
            int i = due[k];
            var e = entries[i];
            // Checked again because a callback fired earlier in this pass may have cancelled this
            // entry or destroyed its owner.
            if (e.Dead || e.Owner.IsDestroyed) { MarkDead(i); continue; }
            // Stored before the callback, so a Cancel made inside it is not overwritten. Each
            // entry fires at most once a run: due at 1.0, repeating every 0.5 and run at 2.2, it
            // fires once and is next due at 1.5.
            if (e.Repeat > 0f) { e.Due += e.Repeat; entries[i] = e; }
            else MarkDead(i);
            e.Callback();
        }
        entries.RemoveAll(static e => e.Dead);
    }

    void MarkDead(int i) { var e = entries[i]; e.Dead = true; entries[i] = e; }
}
