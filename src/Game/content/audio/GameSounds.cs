using Quintovalderas.Engine;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Content;

/// <summary>
/// Every sound of the game, synthesised once per run the first time it is asked for (about a tenth of a
/// second; the window has a worker do it while it opens), and the sound manager built from them. Effects are short and bright; the two music loops
/// are four bars each and wrap without a seam.
/// </summary>
public static class GameSounds
{
    // one synthesis, whichever thread asks first; another that asks meanwhile waits for it
    static readonly Lazy<Set> cache = new(Make);

    public sealed record Set(
        AudioClip MainMenuMusic, AudioClip GamePlayMusic, AudioClip Click, AudioClip Win, AudioClip Lose,
        AudioClip HeroDie, AudioClip TakeSword, AudioClip OpenChest, AudioClip EnemyDie, AudioClip MoveStick,
        AudioClip MeleeAttack, AudioClip PrincessApear, AudioClip LavaOnWater, AudioClip LavaApear,
        AudioClip StoneApear, AudioClip Start, AudioClip MoveStickClick, AudioClip FoundOtherStick,
        AudioClip CutRope, AudioClip PrincessSave, AudioClip PrincessDie, AudioClip[] CoinApear, AudioClip Denied);

    public static Set All => cache.Value;

    /// <summary>Starts the synthesis on a worker, so the scene that first makes the sound manager finds the sounds made.</summary>
    public static void SynthesiseOnWorker() => Task.Run(() =>
    {
        _ = cache.Value;
        SynthesiseRooms();
    });

    /// <summary>A root object, kept across loads, holding the sound manager with its two sources and every clip.</summary>
    public static SceneObject CreateManager()
    {
        var s = All;
        var obj = new SceneObject("SoundManager");
        var effects = obj.AddComponent<AudioSource>();
        var music = obj.AddComponent<AudioSource>();
        music.Loop = true;
        music.Volume = 0.55f;
        var m = obj.AddComponent<Gameflow.SoundManager>();
        m.audioSource = effects;
        m.audioSouceBG = music;
        m.acMainMenuMusic = s.MainMenuMusic; m.acGamePlayMusic = s.GamePlayMusic; m.acClick = s.Click;
        m.acWin = s.Win; m.acLose = s.Lose; m.acHeroDie = s.HeroDie; m.acTakeSword = s.TakeSword;
        m.acOpenChest = s.OpenChest; m.acEnemyDie = s.EnemyDie; m.acMoveStick = s.MoveStick;
        m.acMeleeAttack = s.MeleeAttack; m.acPrincessApear = s.PrincessApear; m.acLavaOnWater = s.LavaOnWater;
        m.acLavaApear = s.LavaApear; m.acStoneApear = s.StoneApear; m.btnStart = s.Start;
        m.acMoveStickClick = s.MoveStickClick; m.acFoundOtherStick = s.FoundOtherStick; m.acCutRope = s.CutRope;
        m.acPrincessSave = s.PrincessSave; m.acPrincessDie = s.PrincessDie; m.acCoinApear = s.CoinApear;
        m.acDenied = s.Denied;
        return obj;
    }

    static Set Make() => new(
        MenuLoop(), GameLoop(), Click(), Win(), Lose(), HeroDie(), TakeSword(), OpenChest(), EnemyDie(),
        MoveStick(), MeleeAttack(), PrincessApear(), LavaOnWater(), LavaApear(), StoneApear(), StartButton(),
        MoveStickClick(), FoundOtherStick(), CutRope(), PrincessSave(), PrincessDie(),
        [Coin("acCoinApear0", 83, 88), Coin("acCoinApear1", 86, 91), Coin("acCoinApear2", 88, 93)], Denied());

    // C – Am – F – G at 120 beats a minute: a soft pad, a walking bass and a plucked arpeggio
    static AudioClip MenuLoop()
    {
        const float beat = 0.5f;
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        var s = new Synth(16 * beat, loop: true, seed: 7);
        for (var bar = 0; bar < 4; bar++)
        {
            var t0 = bar * 4 * beat;
            var chord = chords[bar];
            s.Chord(t0, 4 * beat + 0.3f, chord, Wave.Triangle, 0.35f, Envelope.Pad);
            s.Tone(t0, 1.5f * beat, Synth.Note(chord[0] - 24), Wave.Sine, 0.5f, new Envelope(0.01f, 0.5f));
            s.Tone(t0 + 2 * beat, 1.5f * beat, Synth.Note(chord[2] - 24), Wave.Sine, 0.4f, new Envelope(0.01f, 0.5f));
            for (var step = 0; step < 8; step++)
            {
                var note = chord[step % 3] + 12 + (step >= 6 ? 12 : 0);
                s.Tone(t0 + step * beat / 2, 0.4f, Synth.Note(note), Wave.Triangle, 0.14f, Envelope.Pluck);
            }
        }
        return s.ToClip("acMainMenuMusic", 0.6f);
    }

    /// <summary>The game's loop as a room plays it: the castle hall's is the game's own, the others in their own key, pace and voices.</summary>
    public static AudioClip RoomMusic(Room room) => roomLoops[(int)room].Value;

    static readonly Lazy<AudioClip>[] roomLoops = Enum.GetValues<Room>().Select(r => new Lazy<AudioClip>(() => r switch
    {
        Room.Dungeon => GameLoop("acGamePlayMusic.dungeon", -5, 108, Wave.Saw, Wave.Sine, new Envelope(0.02f, 0.35f), hats: false),
        Room.LavaCave => GameLoop("acGamePlayMusic.lava-cave", -7, 140, Wave.Square, Wave.Square, new Envelope(0.005f, 0.12f), hats: true, bassGain: 1.3f),
        Room.FrozenKeep => GameLoop("acGamePlayMusic.frozen-keep", 3, 116, Wave.Triangle, Wave.Sine, new Envelope(0.002f, 0.6f), hats: true, octave: 12),
        Room.GardenTower => GameLoop("acGamePlayMusic.garden-tower", 2, 124, Wave.Triangle, Wave.Triangle, Envelope.Pluck, hats: true, octave: 12),
        _ => All.GamePlayMusic,
    })).ToArray();

    /// <summary>Starts the rooms' loops on a worker after the other sounds, so a chapter's first level finds its music made.</summary>
    static void SynthesiseRooms()
    {
        foreach (var loop in roomLoops) _ = loop.Value;
    }

    static AudioClip GameLoop() => GameLoop("acGamePlayMusic", 0, 128, Wave.Square, Wave.Triangle, new Envelope(0.01f, 0.25f), hats: true);

    // Am – F – C – G (moved by transpose semitones): kick on the beat, hats between, a bouncing bass and a lead
    static AudioClip GameLoop(string name, int transpose, float bpm, Wave bassWave, Wave leadWave, Envelope leadEnvelope, bool hats,
        int octave = 0, float bassGain = 1f)
    {
        var beat = 60f / bpm;
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];
        int[] lead = [76, 72, 69, 72, 77, 76, 72, 69, 76, 79, 76, 72, 74, 71, 67, 71];
        var s = new Synth(16 * beat, loop: true, seed: 11);
        for (var bar = 0; bar < 4; bar++)
        {
            var t0 = bar * 4 * beat;
            var chord = chords[bar].Select(n => n + transpose).ToArray();
            s.Chord(t0, 4 * beat, chord, Wave.Triangle, 0.22f, new Envelope(0.03f, 1.2f, 0.2f));
            for (var b = 0; b < 4; b++)
            {
                var t = t0 + b * beat;
                s.Kick(t, 0.55f);
                if (hats) s.Noise(t + beat / 2, 0.06f, 0.12f, new Envelope(0.001f, 0.02f), 6000f, 6000f, highPass: true);
                s.Tone(t, beat * 0.45f, Synth.Note(chord[0] - 24), bassWave, 0.16f * bassGain, new Envelope(0.005f, 0.12f));
                s.Tone(t + beat / 2, beat * 0.45f, Synth.Note(chord[0] - 12), bassWave, 0.1f * bassGain, new Envelope(0.005f, 0.1f));
                s.Tone(t, beat * 0.9f, Synth.Note(lead[bar * 4 + b] + transpose + octave), leadWave, 0.16f, leadEnvelope);
            }
        }
        return s.ToClip(name, 0.6f);
    }

    static AudioClip Click() => new Synth(0.06f)
        .Tone(0, 0.05f, 1400f, 900f, Wave.Sine, 0.8f, new Envelope(0.001f, 0.015f))
        .Noise(0, 0.01f, 0.3f, new Envelope(0.0005f, 0.004f), 5000f, 5000f)
        .ToClip("acClick", 0.6f);

    // two low falling buzzes: "not enough"
    static AudioClip Denied() => new Synth(0.3f)
        .Tone(0, 0.11f, 220f, 190f, Wave.Square, 0.35f, new Envelope(0.004f, 0.08f))
        .Tone(0.14f, 0.13f, 185f, 150f, Wave.Square, 0.35f, new Envelope(0.004f, 0.1f))
        .ToClip("acDenied", 0.5f);

    static AudioClip StartButton() => new Synth(0.45f)
        .Tone(0, 0.2f, Synth.Note(72), Wave.Triangle, 0.6f, Envelope.Pluck)
        .Tone(0.09f, 0.35f, Synth.Note(79), Wave.Triangle, 0.7f, new Envelope(0.005f, 0.15f))
        .Tone(0.09f, 0.35f, Synth.Note(84), Wave.Sine, 0.3f, new Envelope(0.005f, 0.15f))
        .ToClip("btnStart", 0.7f);

    // a pin sliding out: a scrape of noise falling in brightness over a low slide
    static AudioClip MoveStick() => new Synth(0.3f, seed: 3)
        .Noise(0, 0.28f, 0.7f, new Envelope(0.01f, 0.12f), 3500f, 900f)
        .Tone(0, 0.25f, 520f, 260f, Wave.Triangle, 0.35f, new Envelope(0.005f, 0.1f))
        .ToClip("acMoveStick", 0.7f);

    static AudioClip MoveStickClick() => new Synth(0.1f, seed: 4)
        .Tone(0, 0.08f, 820f, 700f, Wave.Triangle, 0.7f, new Envelope(0.001f, 0.025f))
        .Noise(0, 0.02f, 0.4f, new Envelope(0.0005f, 0.006f), 4000f, 2000f)
        .ToClip("acMoveStickClick", 0.6f);

    // metal on metal: inharmonic partials ringing out
    static AudioClip FoundOtherStick()
    {
        var s = new Synth(0.35f);
        foreach (var (f, a) in new[] { (1480f, 0.5f), (2350f, 0.3f), (3120f, 0.2f), (4410f, 0.12f) })
            s.Tone(0, 0.34f, f, Wave.Sine, a, new Envelope(0.001f, 0.08f));
        return s.ToClip("acFoundOtherStick", 0.6f);
    }

    static AudioClip CutRope() => new Synth(0.25f, seed: 5)
        .Noise(0, 0.18f, 0.6f, new Envelope(0.03f, 0.05f), 800f, 6000f, highPass: true)
        .Tone(0.12f, 0.1f, 300f, 120f, Wave.Triangle, 0.5f, new Envelope(0.001f, 0.03f))
        .ToClip("acCutRope", 0.7f);

    // lava meeting water: a hiss that fades with crackles in it, and a low rumble under it
    static AudioClip LavaOnWater()
    {
        var s = new Synth(0.9f, seed: 6)
            .Noise(0, 0.85f, 0.6f, new Envelope(0.01f, 0.3f), 7000f, 3000f, highPass: true)
            .Noise(0, 0.6f, 0.5f, new Envelope(0.02f, 0.2f), 300f, 150f);
        for (var i = 0; i < 9; i++)
            s.Noise(0.04f + i * 0.08f + (i % 3) * 0.013f, 0.015f, 0.5f, new Envelope(0.0005f, 0.004f), 9000f, 9000f, highPass: true);
        return s.ToClip("acLavaOnWater", 0.75f);
    }

    // lava arriving: low bubbles popping over a rumble
    static AudioClip LavaApear()
    {
        var s = new Synth(0.7f, seed: 8).Noise(0, 0.65f, 0.4f, new Envelope(0.05f, 0.3f), 200f, 120f);
        float[] pops = [110f, 160f, 130f, 190f, 145f];
        for (var i = 0; i < pops.Length; i++)
            s.Tone(i * 0.11f, 0.1f, pops[i], pops[i] * 1.8f, Wave.Sine, 0.6f, new Envelope(0.005f, 0.04f));
        return s.ToClip("acLavaApear", 0.7f);
    }

    // stone forming: a wet thud
    static AudioClip StoneApear() => new Synth(0.4f, seed: 9)
        .Tone(0, 0.3f, 140f, 50f, Wave.Sine, 0.8f, new Envelope(0.002f, 0.09f))
        .Noise(0, 0.25f, 0.5f, new Envelope(0.002f, 0.06f), 2500f, 400f)
        .ToClip("acStoneApear", 0.75f);

    // two quick bright notes, a little different for each gold piece
    static AudioClip Coin(string name, int first, int second) => new Synth(0.35f)
        .Tone(0, 0.08f, Synth.Note(first), Wave.Square, 0.4f, new Envelope(0.001f, 0.05f))
        .Tone(0.07f, 0.27f, Synth.Note(second), Wave.Square, 0.4f, new Envelope(0.001f, 0.09f))
        .ToClip(name, 0.5f);

    static AudioClip OpenChest()
    {
        var s = new Synth(0.9f, seed: 10)
            .Tone(0, 0.3f, 180f, 260f, Wave.Saw, 0.25f, new Envelope(0.05f, 0.2f), vibrato: 0.03f);
        int[] sparkle = [76, 79, 84, 88];
        for (var i = 0; i < sparkle.Length; i++)
            s.Tone(0.3f + i * 0.08f, 0.4f, Synth.Note(sparkle[i]), Wave.Triangle, 0.4f, new Envelope(0.002f, 0.15f));
        return s.ToClip("acOpenChest", 0.7f);
    }

    static AudioClip TakeSword() => new Synth(0.6f, seed: 12)
        .Noise(0, 0.2f, 0.4f, new Envelope(0.01f, 0.06f), 5000f, 9000f, highPass: true)
        .Tone(0.03f, 0.55f, 1900f, 2300f, Wave.Sine, 0.4f, new Envelope(0.003f, 0.18f))
        .Tone(0.03f, 0.55f, 2950f, 3400f, Wave.Sine, 0.25f, new Envelope(0.003f, 0.14f))
        .ToClip("acTakeSword", 0.6f);

    static AudioClip MeleeAttack() => new Synth(0.2f, seed: 13)
        .Noise(0, 0.12f, 0.7f, new Envelope(0.001f, 0.035f), 3000f, 600f)
        .Tone(0, 0.15f, 180f, 70f, Wave.Sine, 0.7f, new Envelope(0.001f, 0.05f))
        .ToClip("acMeleeAttack", 0.75f);

    static AudioClip EnemyDie() => new Synth(0.55f)
        .Tone(0, 0.5f, 420f, 70f, Wave.Square, 0.5f, new Envelope(0.005f, 0.2f))
        .Tone(0, 0.5f, 630f, 105f, Wave.Triangle, 0.25f, new Envelope(0.005f, 0.15f))
        .ToClip("acEnemyDie", 0.65f);

    // three falling notes, the last sagging further
    static AudioClip HeroDie() => new Synth(1.3f)
        .Tone(0, 0.3f, Synth.Note(67), Wave.Triangle, 0.6f, new Envelope(0.01f, 0.15f))
        .Tone(0.28f, 0.3f, Synth.Note(66), Wave.Triangle, 0.6f, new Envelope(0.01f, 0.15f))
        .Tone(0.56f, 0.7f, Synth.Note(65), Synth.Note(60), Wave.Triangle, 0.6f, new Envelope(0.01f, 0.35f, 0.1f), vibrato: 0.01f)
        .ToClip("acHeroDie", 0.7f);

    static AudioClip PrincessApear()
    {
        var s = new Synth(0.8f);
        int[] notes = [84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
            s.Tone(i * 0.07f, 0.5f, Synth.Note(notes[i]), Wave.Sine, 0.5f, new Envelope(0.003f, 0.15f));
        return s.ToClip("acPrincessApear", 0.55f);
    }

    static AudioClip PrincessSave() => new Synth(1.1f)
        .Tone(0, 0.2f, Synth.Note(72), Wave.Triangle, 0.5f, Envelope.Pluck)
        .Tone(0.12f, 0.2f, Synth.Note(76), Wave.Triangle, 0.5f, Envelope.Pluck)
        .Chord(0.24f, 0.85f, [72, 76, 79, 84], Wave.Triangle, 0.9f, new Envelope(0.01f, 0.35f, 0.1f))
        .ToClip("acPrincessSave", 0.7f);

    static AudioClip PrincessDie() => new Synth(1.1f)
        .Tone(0, 0.35f, Synth.Note(75), Wave.Sine, 0.5f, new Envelope(0.01f, 0.2f))
        .Tone(0.3f, 0.75f, Synth.Note(72), Synth.Note(68), Wave.Sine, 0.5f, new Envelope(0.01f, 0.3f, 0.1f), vibrato: 0.015f)
        .ToClip("acPrincessDie", 0.65f);

    // a rising fanfare ending on a held major chord
    static AudioClip Win()
    {
        var s = new Synth(1.8f);
        int[] run = [72, 76, 79];
        for (var i = 0; i < run.Length; i++)
            s.Tone(i * 0.13f, 0.2f, Synth.Note(run[i]), Wave.Square, 0.35f, Envelope.Pluck);
        s.Chord(0.4f, 1.35f, [72, 76, 79, 84], Wave.Square, 0.6f, new Envelope(0.01f, 0.5f, 0.25f));
        s.Tone(0.4f, 1.35f, Synth.Note(48), Wave.Triangle, 0.4f, new Envelope(0.01f, 0.5f, 0.25f));
        return s.ToClip("acWin", 0.7f);
    }

    // falling minor steps and a drooping last note
    static AudioClip Lose()
    {
        var s = new Synth(1.8f);
        int[] steps = [67, 63, 60];
        for (var i = 0; i < steps.Length; i++)
            s.Tone(i * 0.3f, 0.32f, Synth.Note(steps[i]), Wave.Saw, 0.3f, new Envelope(0.01f, 0.18f));
        s.Tone(0.9f, 0.85f, Synth.Note(59), Synth.Note(55), Wave.Saw, 0.3f, new Envelope(0.02f, 0.35f, 0.15f), vibrato: 0.012f);
        s.Tone(0.9f, 0.85f, Synth.Note(43), Wave.Triangle, 0.3f, new Envelope(0.02f, 0.35f, 0.15f));
        return s.ToClip("acLose", 0.65f);
    }
}
