/*
 * Exercises the engine's static services: random draws, pointer and key input, typed text, the
 * log, focus and pause notices, and the locale lookup. Pushed input becomes visible when a frame
 * runs, so the input tests push first, call Frames, then read. The services are shared static
 * state, which the base class resets around each test, so a test sets up what it needs itself.
 */
using System.Numerics;

namespace Quintovalderas.Engine.Tests.Core;

public class ServicesTests : EngineTest
{
    [Fact]
    public void RandomDrawsKeepTheirBounds()
    {
        // The fixed seed makes the draws repeatable, so the check on the extremes cannot fail by
        // chance. The integer upper bound is exclusive: Range(0, 100) tops out at 99.
        Rng.Seed(42);
        var ints = Enumerable.Range(0, 20000).Select(_ => Rng.Range(0, 100)).ToArray();
        Assert.Equal(0, ints.Min());
        Assert.Equal(99, ints.Max());
        var floats = Enumerable.Range(0, 20000).Select(_ => Rng.Range(-1f, 1f)).ToArray();
        Assert.All(floats, f => Assert.InRange(f, -1f, 1f));
        // An empty or reversed range returns its first argument instead of throwing, so Range(5,
        // 3) gives 5.
        Assert.Equal(5, Rng.Range(5, 5));
        Assert.Equal(5, Rng.Range(5, 3));
        Assert.Equal(2f, Rng.Range(2f, 2f));

        Rng.Seed(7);
        var first = Enumerable.Range(0, 10).Select(_ => Rng.Range(0, 1000)).ToArray();
        Rng.Seed(7);
        Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => Rng.Range(0, 1000)).ToArray());
    }

    [Fact]
    public void ThePointerSpreadsAPressAndReleaseOfOneFrameOverTwo()
    {
        Input.PushPointer(true, new Vector2(10, 20));
        // Each pointer event carries its own position: the first frame must show (10, 20) although
        // (12, 20) was already pushed.
        Input.PushPointer(false, new Vector2(12, 20));
        Frames(1);
        Assert.True(Input.PointerPressed && Input.PointerHeld && !Input.PointerReleased);
        Assert.Equal(new Vector2(10, 20), Input.PointerPosition);
        Frames(1);
        Assert.True(Input.PointerReleased && !Input.PointerHeld);
        Assert.Equal(new Vector2(12, 20), Input.PointerPosition);
        Frames(1);
        Assert.False(Input.PointerPressed || Input.PointerReleased);
    }

    [Fact]
    public void KeysTappedBetweenFramesChangeOnceAFrameEachInOrderAndNoneIsLost()
    {
        // two taps of Escape and a press of Enter, all between two frames
        Input.PushKey(Key.Escape, true);
        Input.PushKey(Key.Escape, false);
        Input.PushKey(Key.Escape, true);
        Input.PushKey(Key.Enter, true);
        Input.PushKey(Key.Escape, false);
        var seen = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            Frames(1);
            // A key just pressed also counts as held, so the down mark is tested before the held
            // one.
            seen.Add(string.Join(" ", new[] { Key.Escape, Key.Enter }.Select(k =>
                Input.GetKeyDown(k) ? $"{k}↓" : Input.GetKeyUp(k) ? $"{k}↑" : Input.GetKey(k) ? $"{k}-" : "")).Trim());
        }
        // Escape's four changes take four frames, down, up, down, up, while Enter's single press
        // need not wait behind them and lands in the first. By the fifth frame Enter is merely
        // held.
        Assert.Equal(["Escape↓ Enter↓", "Escape↑ Enter-", "Escape↓ Enter-", "Escape↑ Enter-", "Enter-"], seen);
    }

    [Fact]
    public void AShortcutIsItsKeyPressedWhileControlIsHeldAndTypedTextAndDroppedFilesLastOneFrame()
    {
        Input.PushKey(Key.Z, true);
        // The backspace character is dropped from the typed text, leaving "ab".
        Input.PushText("a\u0008b");
        Input.PushDroppedFile("/tmp/level.json");
        Frames(1);
        Assert.True(Input.GetKeyDown(Key.Z) && !Input.GetShortcut(Key.Z));
        Assert.Equal("ab", Input.TypedText);
        Assert.Equal(["/tmp/level.json"], Input.DroppedFiles);
        // Z is released first so that the later push counts as a new press, this time with Control
        // already down.
        Input.PushKey(Key.Z, false);
        Input.PushKey(Key.Control, true);
        Frames(1);
        Assert.Equal("", Input.TypedText);
        Assert.Empty(Input.DroppedFiles);
        Input.PushKey(Key.Z, true);
        Frames(1);
        Assert.True(Input.GetShortcut(Key.Z));
        Frames(1);
        Assert.False(Input.GetShortcut(Key.Z)); // held, not pressed again
    }

    [Fact]
    public void TheLogSwitchSilencesSinksButNotWatchers()
    {
        var sink = new List<string>();
        var watcher = new List<string>();
        Log.AddSink(e => sink.Add(e.Message));
        Log.AddSink(e => watcher.Add($"{e.Level}:{e.Message}"), seesEverything: true);
        Log.Info("one");
        Log.Enabled = false;
        Log.Error("two");
        Assert.Equal(new[] { "one" }, sink);
        Assert.Equal(new[] { "Info:one", "Error:two" }, watcher);
    }

    sealed class FocusWatcher : Behaviour
    {
        public readonly List<string> Seen = new();
        protected internal override void OnAppFocus(bool focused) => Seen.Add($"focus:{focused}");
        protected internal override void OnAppPause(bool paused) => Seen.Add($"pause:{paused}");
    }

    [Fact]
    public void FocusAndPauseReachActiveBehavioursIncludingKeptOnes()
    {
        var kept = new SceneObject("kept");
        var w1 = kept.AddComponent<FocusWatcher>();
        SceneObject.KeepAcrossLoads(kept);
        var hidden = new SceneObject("hidden");
        var w2 = hidden.AddComponent<FocusWatcher>();
        hidden.SetActive(false);
        // No frame runs between the notices and the assertions, so the hooks must be called before
        // NotifyFocus and NotifyPause return.
        App.NotifyFocus(false);
        App.NotifyPause(true);
        Assert.Equal(new[] { "focus:False", "pause:True" }, w1.Seen);
        Assert.Empty(w2.Seen);
    }

    /// <summary>
    /// Encoding and modifier suffixes do not change the result, and an empty or null locale gives
    /// "Unknown" rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", "Portuguese")]
    [InlineData("en_US", "English")]
    [InlineData("es_ES.UTF-8@euro", "Spanish")]
    [InlineData("", "Unknown")]
    [InlineData(null, "Unknown")]
    public void DeviceLanguageComesFromTheLocale(string? locale, string language)
        => Assert.Equal(language, App.LanguageFromLocale(locale));
}
