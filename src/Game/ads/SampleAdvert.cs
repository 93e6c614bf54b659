using System.Globalization;
using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Ads;

/// <summary>
/// The local service's advert on screen: a full-window panel above everything, marked "SAMPLE ADVERT"
/// (in the game's language), counting down before its close button appears. A rewarded one pays as its countdown ends and can be
/// skipped before that without pay. It is kept across loads, since a reward may load a scene while the
/// advert is still up.
/// </summary>
public sealed class SampleAdvert : Behaviour
{
    public const string Title = "SAMPLE ADVERT";
    public const int SortOrder = 10_000;
    static readonly Color Ink = Color.Hex("#2A2230");

    public Label? countdown;
    public Button? closeButton;
    public Button? skipButton;
    public bool rewarded;
    public float secondsLeft;
    /// <summary>
    /// Whole second last written; -1 differs from the first value of a positive countdown, so the
    /// first call writes the text.
    /// </summary>
    int shownSeconds = -1;
    Action? onEarned, onClosed;

    public bool Finished => secondsLeft <= 0f;

    internal static SampleAdvert Open(bool rewarded, float seconds, Action onEarned, Action onClosed)
    {
        var root = new SceneObject("SampleAdvert");
        root.AddComponent<UiCanvas>().SortOrder = SortOrder;
        SceneObject.KeepAcrossLoads(root);

        var cover = Part<Image>(root, "cover", new Vector2(540, 960), new Vector2(1080, 1920));
        cover.Color = Color.Hex("#1B1630").WithAlpha(0.96f);
        var card = Part<Image>(root, "card", new Vector2(540, 1010), new Vector2(900, 1300));
        card.Sprite = Rounded("sample-advert-card", 900, 1300, Color.Hex("#FFF3D6"));
        var band = Part<Image>(root, "band", new Vector2(540, 1560), new Vector2(884, 170));
        band.Color = Color.Hex("#D9534F");
        Text(root, "title", Say("advert_title", Title), new Vector2(540, 1560), 96, Color.White);
        Text(root, "kind", rewarded ? Say("advert_rewarded", "Rewarded video") : Say("advert_interstitial", "Interstitial"), new Vector2(540, 1380), 60, Ink);
        Text(root, "body", Say("advert_body", "A stand-in advert shown\nby the game itself.\nNo real advertising here."),
            new Vector2(540, 1080), 48, Ink);

        var view = root.AddComponent<SampleAdvert>();
        view.rewarded = rewarded;
        view.secondsLeft = seconds;
        view.onEarned = onEarned;
        view.onClosed = onClosed;
        view.countdown = Text(root, "countdown", "", new Vector2(540, 800), 64, Ink);
        view.closeButton = MakeButton(root, "close", Say("close", "Close"), new Vector2(540, 600), Color.Hex("#7BD44A"), view.Close);
        // Hidden until the countdown ends; before that an interstitial has no button to leave by,
        // and a rewarded advert has just the skip button.
        view.closeButton.SceneObject.SetActive(false);
        if (rewarded) view.skipButton = MakeButton(root, "skip", Say("advert_skip", "Skip (no reward)"), new Vector2(540, 450), Color.Hex("#99A1AB"), view.Close);
        view.ShowCountdown();
        return view;
    }

    protected override void OnFrame()
    {
        // Stops here once time is up, so the ending below runs on one frame only and the reward is
        // paid once.
        if (Finished) return;
        secondsLeft -= Time.DeltaTime;
        if (!Finished) { ShowCountdown(); return; }
        countdown!.Text = rewarded ? Say("advert_earned", "Reward earned!") : "";
        closeButton!.SceneObject.SetActive(true);
        skipButton?.SceneObject.SetActive(false);
        if (rewarded) onEarned?.Invoke();
    }

    /// <summary>Takes the advert off the screen and tells the service.</summary>
    public void Close()
    {
        // Held in a local because the field is cleared before the call: a second click, or a Close
        // made from within the callback, then finds null and returns. Clearing onEarned too means
        // a skipped advert cannot pay afterwards.
        var closed = onClosed;
        if (closed == null) return; // already closed
        onEarned = onClosed = null;
        SceneObject.Destroy(SceneObject);
        closed();
    }

    void ShowCountdown()
    {
        // Rounds up, so 4.2 s left reads 5 and 0.3 s reads 1; the text is rewritten only when this
        // number changes.
        var whole = (int)MathF.Ceiling(secondsLeft);
        if (whole == shownSeconds) return;
        shownSeconds = whole;
        var format = rewarded ? Say("advert_reward_in", "Reward in {0}") : Say("advert_close_in", "Close in {0}");
        countdown!.Text = string.Format(CultureInfo.InvariantCulture, format, whole);
    }

    /// <summary>A text in the game's language; the English one where there is no language manager or the key is missing.</summary>
    static string Say(string key, string english) =>
        Localisation.LanguageManager.Instance?.fields.TryGetValue(key, out var text) == true && text.Length > 0 ? text : english;

    /// <summary>
    /// Makes a child object holding one widget. The point is a scene position, not an offset from
    /// the parent, which is why a button's caption is given the button's own point.
    /// </summary>
    static T Part<T>(SceneObject root, string name, Vector2 at, Vector2 size) where T : Widget, new()
    {
        var obj = new SceneObject(name, root);
        obj.Transform.Position = at;
        var w = obj.AddComponent<T>();
        w.Size = size;
        return w;
    }

    static Label Text(SceneObject root, string name, string text, Vector2 at, float fontSize, Color color)
    {
        var label = Part<Label>(root, name, at, new Vector2(860, fontSize * 2.6f));
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.ShrinkToFit = true; // a language's longer words stay on the card
        return label;
    }

    static Button MakeButton(SceneObject root, string name, string caption, Vector2 at, Color color, Action click)
    {
        var button = Part<Button>(root, name, at, new Vector2(520, 130));
        // Painted white so that both buttons share one sprite and each takes its own tint from
        // Color.
        button.Sprite = Rounded("sample-advert-button", 520, 130, Color.White);
        button.Color = color;
        button.OnClick.Add(click);
        var label = Text(button.SceneObject, name + "-caption", caption, at, 52, Ink);
        label.Size = new Vector2(500, 120);
        label.SortingOrder = 1;
        return button;
    }

    static Sprite Rounded(string name, int w, int h, Color fill) =>
        Sprites.GetOrPaint(name, w, h, s => SpritePainter.RoundedRect(s, new Rect(0, 0, w, h), 36f, fill, Ink, 6f));
}
