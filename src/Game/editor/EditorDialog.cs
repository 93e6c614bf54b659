using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.Editor;

/// <summary>A question over the editor with up to three answers (save or not, replace or keep both); nothing under it takes a click meanwhile. Escape is its last answer.</summary>
public sealed class EditorDialog : Behaviour
{
    public Label? question;
    public readonly List<(Button Button, Label Caption)> answers = new();
    readonly List<Action> actions = new();
    int askedFrame = -1;

    public bool Open => SceneObject.ActiveSelf;
    /// <summary>The frame it was last answered in: the key or click that answered it is not the editor's too.</summary>
    public int AnsweredFrame { get; private set; } = -1;

    /// <summary>Open, or answered this frame.</summary>
    public bool TakesInput => Open || AnsweredFrame == Time.FrameCount;

    public static EditorDialog Build()
    {
        var canvas = Ui.Canvas("DialogCanvas", 20);
        var root = Ui.Node("Dialog", canvas, MenuUi.Centre);
        var dialog = root.AddComponent<EditorDialog>();
        Ui.Image("Shade", root, Vector2.Zero, Screen.Size, null, UiArt.Outline.WithAlpha(0.6f));
        Ui.Image("Board", root, Vector2.Zero, new Vector2(940, 520), MenuUi.PanelBoard(new Vector2(940, 520)));
        dialog.question = Ui.Label("Question", root, new Vector2(0, 90), new Vector2(820, 240), 36, UiArt.Ink);
        dialog.question.RichText = false;
        for (var i = 0; i < 3; i++)
        {
            var index = i;
            var button = Ui.Button($"BtnAnswer{i}", root, new Vector2(-290 + i * 290, -150), UiArt.ButtonFace($"editor-answer-{i}", 270, 110, i == 0 ? UiArt.Green : i == 1 ? UiArt.Orange : UiArt.Blue), () => dialog.Answer(index));
            var caption = Ui.Label("Caption", button.SceneObject, new Vector2(0, 2), new Vector2(250, 100), 32, Color.White);
            caption.ShrinkToFit = true;
            dialog.answers.Add((button, caption));
        }
        root.SetActive(false);
        return dialog;
    }

    /// <summary>Asks <paramref name="text"/>; each answer is a caption and what it does.</summary>
    public void Ask(string text, params (string Caption, Action Then)[] choices)
    {
        if (question == null) return;
        question.Text = text;
        actions.Clear();
        for (var i = 0; i < answers.Count; i++)
        {
            var shown = i < choices.Length;
            answers[i].Button.SceneObject.SetActive(shown);
            if (!shown) continue;
            answers[i].Caption.Text = choices[i].Caption;
            actions.Add(choices[i].Then);
        }
        askedFrame = Time.FrameCount;
        SceneObject.SetActive(true);
    }

    void Answer(int index)
    {
        AnsweredFrame = Time.FrameCount;
        SceneObject.SetActive(false);
        if (index < actions.Count) actions[index]();
    }

    protected override bool Idle => !Input.GetKeyDown(Key.Escape);

    protected override void OnFrame()
    {
        // the Escape that asked it (leaving the editor) is not its answer too
        if (Input.GetKeyDown(Key.Escape) && askedFrame != Time.FrameCount && !TextField.TakesKeys && actions.Count > 0) Answer(actions.Count - 1);
    }
}
