namespace Mintline.Game;

// The cut's light haptic goes through the haptics switch of the platform layer; the cut sound belongs to the
// audio player of the settings, which implements PlayCutSound in a partial file of its own.
public sealed partial class MoneySet
{
    partial void PlayHaptic() => Haptics.LightImpact();
}
