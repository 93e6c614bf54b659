using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Looks;

/// <summary>
/// The title card of a chapter's first level: a ribbon over the heads-up display, where the level has nothing, that
/// comes down as the curtain goes, holds while the player reads it, and goes. It catches no click, so play goes on
/// under it, and nothing in play waits for it.
/// </summary>
public sealed class ChapterCard : Behaviour, IOpacitySource
{
    /// <summary>How long the card shows, coming and going included.</summary>
    public const float Seconds = 3.6f;
    const float Comes = 0.35f, Came = 0.7f, Goes = Seconds - 0.5f, Drop = 90f;

    public static ChapterCard? Instance => SingleInstance<ChapterCard>.Instance;

    Label? heading, title;
    Vector2 rest;
    float shown;

    public float Opacity { get; private set; }

    protected override void OnCreate() => SingleInstance<ChapterCard>.Take(this);

    public static Sprite Ribbon() => Sprites.GetOrPaint("ui.chapter-ribbon.1040x230", 1040, 230, s =>
    {
        SpritePainter.RoundedRect(s, new Rect(0, 0, 1040, 230), 40, UiArt.Outline.WithAlpha(0.94f), UiArt.Cream, 6);
        SpritePainter.RoundedRect(s, new Rect(24, 150, 992, 4), 2, UiArt.Cream.WithAlpha(0.35f));
    });

    /// <summary>The card, hidden, on its own canvas of order <paramref name="order"/>.</summary>
    public static ChapterCard Build(int order)
    {
        var canvas = Ui.Canvas("ChapterCardCanvas", order);
        var ribbon = Ui.Image("ChapterCard", canvas, new Vector2(Screen.Width / 2f, Screen.Height - 130), new Vector2(1040, 230), Ribbon());
        ribbon.RaycastTarget = false;
        var card = ribbon.SceneObject.AddComponent<ChapterCard>();
        card.heading = Ui.Label("Heading", ribbon.SceneObject, new Vector2(0, 72), new Vector2(900, 60), 44, UiArt.Gold);
        card.title = Ui.Label("Title", ribbon.SceneObject, new Vector2(0, -30), new Vector2(960, 120), 84, Color.White);
        card.title.ShrinkToFit = true;
        card.rest = ribbon.Transform.LocalPosition;
        ribbon.SceneObject.SetActive(false);
        return card;
    }

    public string Heading => heading?.Text ?? "";
    public string Title => title?.Text ?? "";

    public void Show(string headingText, string titleText)
    {
        if (heading != null) heading.Text = headingText;
        if (title != null) title.Text = titleText;
        shown = 0;
        Place();
        SceneObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        shown += Time.DeltaTime;
        if (shown >= Seconds) SceneObject.SetActive(false);
        else Place();
    }

    // it only shows: nothing in play reads it
    protected override bool Idle => true;

    void Place()
    {
        var t = shown;
        var come = Math.Clamp((t - Comes) / (Came - Comes), 0f, 1f);
        Opacity = MathF.Min(come, Math.Clamp((Seconds - t) / (Seconds - Goes), 0f, 1f));
        Transform.LocalPosition = rest + new Vector2(0, Drop * (1 - come));
    }
}
