using Microsoft.Xna.Framework.Input;
using Mintline.Engine;

namespace Mintline.Desktop.Windowed;

/// <summary>The keyboard keys the engine knows, paired with MonoGame's.</summary>
static class KeyMap
{
    public static readonly (Keys Pad, Key Engine)[] Pairs = Build();
    /// <summary>MonoGame's key to the engine's, for the window's key events.</summary>
    public static readonly Dictionary<Keys, Key> ToEngine = Pairs.ToDictionary(p => p.Pad, p => p.Engine);

    static (Keys, Key)[] Build()
    {
        var list = new List<(Keys, Key)>();
        foreach (Key k in Enum.GetValues<Key>())
        {
            if (k == Key.None) continue;
            string name = k == Key.Backspace ? "Back" : k.ToString();
            if (Enum.TryParse<Keys>(name, out var pad)) list.Add((pad, k));
        }
        return list.ToArray();
    }
}
