namespace Mintline.Game;

public sealed partial class MissionTypes
{
    /// <summary>
    /// One kind of player action that missions count: its display template (every lowercase "x" stands for the
    /// target), its place in the kinds table, the progress event the game raises with an amount, and the scale of
    /// a randomly drawn target.
    /// </summary>
    public sealed class Mission
    {
        public string name = "";
        /// <summary>The kind's own position in the kinds table: picks its icon and is saved as a slot's kind.</summary>
        public int index;
        /// <summary>Raised with the amount of progress; the activated missions of this kind listen.</summary>
        public event Action<int>? action;
        /// <summary>Kept with the kind; no rule of the game reads it.</summary>
        public int maxValue;
        /// <summary>Scale of randomly drawn targets.</summary>
        public float weight;

        /// <summary>Reports progress to every activated mission of this kind (nothing happens without one).</summary>
        public void Raise(int amount) => action?.Invoke(amount);

        /// <summary>Number of activated missions listening (tests and diagnostics).</summary>
        public int ListenerCount => action?.GetInvocationList().Length ?? 0;
    }
}
