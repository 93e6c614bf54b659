using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Localisation;

namespace Quintovalderas.Game.Looks;

/// <summary>
/// Tells a loss before the panel covers it: the world runs slowly for a moment and the camera closes in on
/// who was lost, so the death pose and the cause's mark can be read; the lose panel then names the cause in the
/// player's language with a picture of it. The loss is decided before any of this starts, and every frame is
/// slowed alike in a headless run and in the window, so what a level does stays as it was.
/// </summary>
public sealed class LossStory : Behaviour
{
    /// <summary>How fast the world runs while the loss is shown, and for how many world seconds before it speeds up again.</summary>
    public const float Slow = 0.3f, SlowFor = 0.45f, EaseBack = 0.2f;
    /// <summary>The camera closes in to this share of its size (never nearer than <see cref="NearestSize"/>), at this rate a second.</summary>
    const float Zoom = 0.65f, NearestSize = 3.6f, CloseIn = 3f;

    public Camera? view;
    /// <summary>The lose panel's line naming the cause, and its picture.</summary>
    public Label? cause;
    public Image? picture;

    Loss? loss, heard;
    float since, size;
    Vector2 spot;
    bool told;

    public Loss? Told => loss;

    /// <summary>The story's listener, for the scene being built.</summary>
    public static LossStory Build(Camera view, Label cause, Image picture)
    {
        var story = new SceneObject("LossStory").AddComponent<LossStory>();
        story.view = view;
        story.cause = cause;
        story.picture = picture;
        cause.SceneObject.SetActive(false);
        picture.SceneObject.SetActive(false);
        return story;
    }

    /// <summary>The language key of the panel's line for <paramref name="loss"/>.</summary>
    public static string TextKey(Loss loss) => loss.Victim switch
    {
        LossVictim.Hero => "lost_hero_" + loss.Cause.ToString().ToLowerInvariant(),
        LossVictim.Captive => loss.Cause is LossCause.Lava or LossCause.Gas ? "lost_captive_" + loss.Cause.ToString().ToLowerInvariant() : "lost_captive",
        LossVictim.Gold => "lost_gold",
        _ => "lost_chest",
    };

    protected override void OnEnable() => GameEvents.Lost += Heard;

    protected override void OnDisable()
    {
        GameEvents.Lost -= Heard;
        if (loss != null) Time.Scale = 1f;
    }

    // the first loss told; it is shown once it has decided the level (an arrow is told as it lands, just before)
    void Heard(Loss told) => heard ??= told;

    void Begin(Loss heard)
    {
        loss = heard;
        var body = heard.Body.Transform.Position;
        spot = heard.Victim is LossVictim.Hero or LossVictim.Captive ? body + new Vector2(0, 0.6f) : body;
        if (view != null) size = MathF.Max(MathF.Min(view.OrthographicSize, NearestSize), view.OrthographicSize * Zoom);
        Time.Scale = Slow;
        if (cause?.GetComponent<TranslatedLabel>() is { } line)
        {
            line.key = TextKey(heard);
            cause.SceneObject.SetActive(true);
            line.UpdateText();
        }
        if (picture != null)
        {
            picture.Sprite = LossPictures.Of(heard.Victim, heard.Cause);
            picture.SceneObject.SetActive(true);
        }
    }

    protected override bool Idle => (loss == null && heard == null) || told;

    protected override void OnFrame()
    {
        if (loss == null && heard is { } first)
        {
            // a loss told after a win changes nothing
            var state = GameManager.Instance?.gameState;
            if (state == GameManager.GAMESTATE.LOSE) Begin(first);
            else if (state != GameManager.GAMESTATE.PLAYING) told = true;
            if (loss == null) return;
        }
        if (loss == null || told) return;
        if (GameManager.Instance?.gPanelWin is { SceneObject.ActiveSelf: true })
        {
            // the panel is up: the result glide takes the camera from here
            told = true;
            Time.Scale = 1f;
            return;
        }
        since += Time.DeltaTime;
        Time.Scale = since < SlowFor ? Slow : Math.Min(1f, Slow + (1f - Slow) * (since - SlowFor) / EaseBack);
        if (view == null) return;
        // the camera keeps its own pace while the world slows
        var k = 1f - MathF.Exp(-CloseIn * Time.UnscaledDeltaTime);
        var cam = view.Transform;
        cam.Position = Vector2.Lerp(cam.Position, spot, k);
        view.OrthographicSize += (size - view.OrthographicSize) * k;
    }
}
