namespace Mintline.Engine;

/// <summary>The listener's master volume, the name the game's settings use.</summary>
public static class AudioListener
{
    public static float Volume { get => Audio.MasterVolume; set => Audio.MasterVolume = value; }
}
