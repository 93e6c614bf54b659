namespace Quintovalderas.Engine;

/// <summary>Where sources send their voices: the host sets a real output; until then a silent one keeps count.</summary>
public static class Audio
{
    public static IAudioOutput Output { get; set; } = new SilentAudioOutput();
}
