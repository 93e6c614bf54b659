/*
 * Tests AudioSource through a SilentAudioOutput, which lists the voices started and tells which
 * still play, with their volumes. The constructor installs a new output as the engine's and
 * Dispose swaps it for another, so voices of one test do not reach the next. Frames moves time on,
 * by 1/60 s a frame, and so lets clips run out.
 */
namespace Quintovalderas.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineTest
{
    readonly SilentAudioOutput output = new();
    readonly AudioClip shot = new("shot", new float[4410], 44100);   // 0.1 s
    readonly AudioClip music = new("music", new float[44100], 44100); // 1 s

    public AudioSourceTests() => Engine.Audio.Output = output;

    public override void Dispose()
    {
        Engine.Audio.Output = new SilentAudioOutput();
        base.Dispose();
    }

    /// <summary>
    /// The setup runs after the component was added to an active object, so it comes too late for
    /// settings that are read on enabling.
    /// </summary>
    static AudioSource NewSource(Action<AudioSource>? setup = null)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        setup?.Invoke(source);
        return source;
    }

    [Fact]
    public void OneShotsOverlapAndEndAfterTheirLength()
    {
        var source = NewSource(s => s.Volume = 0.5f);
        source.PlayOneShot(shot);
        // Three frames are 0.05 s, half the shot, so the second overlaps the first.
        Frames(3);
        source.PlayOneShot(shot, 0.5f);

        Assert.Equal(2, output.Started.Count);
        Assert.True(output.Started.All(v => output.IsPlaying(v.Id)));
        // The source's volume times that of the shot: 0.5 × 1 and 0.5 × 0.5.
        Assert.Equal(new[] { 0.5f, 0.25f }, output.Started.Select(v => v.Volume));

        Frames(12); // 0.25 s: both done
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayRestartsTheClipButKeepsOneShots()
    {
        var source = NewSource(s => s.Clip = music);
        source.PlayOneShot(shot);
        source.Play();
        // The second Play stops the first music voice, so of three voices started only the shot
        // and the newest music are live.
        source.Play();

        var live = output.Started.Where(v => output.IsPlaying(v.Id)).Select(v => v.Clip.Name).ToArray();
        Assert.Equal(new[] { "shot", "music" }, live);
    }

    [Fact]
    public void LoopPlaysPastItsLengthUntilStopped()
    {
        var source = NewSource(s => { s.Clip = shot; s.Loop = true; });
        source.Play();
        source.PlayOneShot(music);
        // Two seconds: the music, a one-shot of 1 s, has run out, so only the looping 0.1 s shot
        // keeps the source playing.
        Frames(120);
        Assert.True(source.IsPlaying);
        Assert.True(output.Started.First().Loop);

        source.Stop();
        Assert.False(source.IsPlaying);
        // A voice may have been stopped or have ended by itself; either way none is left.
        Assert.All(output.Started, v => Assert.True(v.Stopped || !output.IsPlaying(v.Id)));
    }

    [Fact]
    public void MuteAndVolumeReachPlayingVoicesAtOnce()
    {
        var source = NewSource(s => { s.Clip = music; s.Loop = true; });
        source.Play();
        source.PlayOneShot(shot, 0.5f);

        source.Mute = true;
        Assert.False(output.IsAudible(music));
        Assert.False(output.IsAudible(shot));
        Assert.True(source.IsPlaying); // silenced, not stopped

        source.Volume = 0.8f;
        // A new volume set while muted is kept but not heard until Mute is lifted.
        Assert.False(output.IsAudible(music));
        source.Mute = false;
        // The one-shot keeps its own factor: 0.8 × 0.5 = 0.4.
        Assert.Equal(new[] { 0.8f, 0.4f }, output.Started.Select(v => v.Volume));

        source.Volume = 7f;
        // Volume is limited to 1 at the top.
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void PlayOnEnableStartsAndDisablingStops()
    {
        var obj = new SceneObject("radio");
        // Inactive while it is being set up, so that the first enabling already finds the clip and
        // PlayOnEnable.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = music;
        source.Loop = true;
        source.PlayOnEnable = true;
        Assert.Empty(output.Started);

        obj.SetActive(true);
        Assert.True(output.IsAudible(music));
        obj.SetActive(false);
        Assert.False(output.IsAudible(music));

        obj.SetActive(true);
        SceneObject.Destroy(obj);
        // Destroying is checked only after a frame has passed.
        Frames(1);
        Assert.False(output.IsAudible(music));
    }

    [Fact]
    public void PlayWithoutClipWarnsAndPlaysNothing()
    {
        var warnings = new List<string>();
        Log.AddSink(e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); });
        var source = NewSource();
        source.Play();
        Assert.Contains(warnings, w => w.Contains("no clip"));
        Assert.Empty(output.Started);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void CloneStartsWithoutTheOriginalsVoices()
    {
        var source = NewSource(s => { s.Clip = music; s.Loop = true; });
        source.Play();
        // The copy is made while the original plays; it starts without voices, and muting it must
        // not reach those of the original.
        var copy = SceneObject.Instantiate(source.SceneObject).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        copy.Mute = true;
        Assert.True(output.IsAudible(music));
    }
}
