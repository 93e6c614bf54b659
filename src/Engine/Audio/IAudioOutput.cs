namespace Quintovalderas.Engine;

/// <summary>
/// The host's sound sink. Each Play starts a new voice, overlapping any other, and returns its id
/// (never 0). Calls with an id that has finished or never existed do nothing.
/// </summary>
public interface IAudioOutput
{
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
}
