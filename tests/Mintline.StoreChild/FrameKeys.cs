using Mintline.Engine;

namespace Mintline.StoreChild;

/// <summary>
/// The keys one frame writes: frame f sets slot f mod <see cref="Slots"/>, a string slot, every bulk key
/// (more than one batch of rows) and the frame number. After a kill every key must hold exactly what the
/// last committed frame implies.
/// </summary>
public static class FrameKeys
{
    public const int Slots = 40;
    public const int TextSlots = 7;
    public const string Last = "last";
    public const string LastFloat = "lastFloat";
    public const int Bulk = 70;
    static readonly string[] BulkKeys = Enumerable.Range(0, Bulk).Select(i => "bulk" + i).ToArray();

    public static string BulkKey(int i) => BulkKeys[i];

    public static string Slot(int i) => "slot" + i;
    public static string TextSlot(int i) => "text" + i;
    public static string Text(int frame) => "frame " + frame + " 💵";

    public static void Write(IPrefsStore store, int frame)
    {
        store.SetInt(Slot(frame % Slots), frame);
        store.SetString(TextSlot(frame % TextSlots), Text(frame));
        for (int i = 0; i < Bulk; i++) store.SetFloat(BulkKeys[i], frame + i / 100f);
        store.SetFloat(LastFloat, frame);
        store.SetInt(Last, frame);
    }

    /// <summary>The newest frame up to <paramref name="last"/> that wrote a slot with this remainder, or 0 if none did.</summary>
    public static int Expected(int last, int remainder, int period)
    {
        int f = last - ((last - remainder) % period + period) % period;
        return f >= 1 ? f : 0;
    }
}
