using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.Editor;

/// <summary>
/// The editor's side panel: a header, then rows of fields, each a caption over its value. A choice or a toggle
/// steps with − and + (or a click on its value), a number too or takes typed text, a text only takes typed text,
/// and a recorded thing shows what it holds with × to clear it. Below the rows, what the checks say about it.
/// </summary>
public sealed class FieldPanel
{
    public enum Kind { Choice, Number, Text, Clearable }

    /// <summary>One row: its caption's text key, its kind, the value shown, and what −/+, typed text and × do.</summary>
    public sealed record Row(string Key, Kind Type, string Value, Action<int>? Step = null, Action<string>? Typed = null, Action? Clear = null);

    public const int Slots = 8;
    const float Width = 330, RowHeight = 110, ButtonSize = 62;

    sealed class Slot
    {
        public SceneObject Root = null!;
        public Label Caption = null!;
        public Button Minus = null!, Plus = null!, Choice = null!, Clear = null!;
        public Label ChoiceText = null!;
        public TextField Field = null!;
        public Row? Row;
    }

    readonly Label header, details;
    readonly Slot[] slots = new Slot[Slots];

    public FieldPanel(SceneObject parent, Vector2 top)
    {
        header = Ui.Label("PanelHeader", parent, top, new Vector2(Width, 60), 34, UiArt.Gold);
        for (var i = 0; i < Slots; i++) slots[i] = MakeSlot(parent, top - new Vector2(0, 80 + i * RowHeight), i);
        var below = top.Y - 80 - Slots * RowHeight + 30;
        details = Ui.Label("PanelDetails", parent, new Vector2(top.X, below - 110), new Vector2(Width, 240), 22, Color.White, anchor: TextAnchor.Left);
    }

    Slot MakeSlot(SceneObject parent, Vector2 at, int index)
    {
        var s = new Slot { Root = Ui.Node($"Row{index}", parent, at) };
        s.Caption = Ui.Label("Caption", s.Root, new Vector2(0, 30), new Vector2(Width, 40), 24, Color.White.WithAlpha(0.8f));
        var y = -22f;
        var face = UiArt.ButtonFace("editor-step", (int)ButtonSize, (int)ButtonSize, UiArt.Blue);
        s.Minus = Ui.Button("Minus", s.Root, new Vector2(-Width / 2 + ButtonSize / 2, y), face, () => Step(s, -1));
        Ui.Label("Text", s.Minus.SceneObject, new Vector2(0, 2), new Vector2(ButtonSize, ButtonSize), 44, Color.White, "-");
        s.Plus = Ui.Button("Plus", s.Root, new Vector2(Width / 2 - ButtonSize / 2, y), face, () => Step(s, 1));
        Ui.Label("Text", s.Plus.SceneObject, new Vector2(0, 2), new Vector2(ButtonSize, ButtonSize), 40, Color.White, "+");
        var valueWidth = Width - 2 * ButtonSize - 16;
        s.Choice = Ui.Button("Value", s.Root, new Vector2(0, y), UiArt.ButtonFace("editor-value", (int)valueWidth, (int)ButtonSize, EditorArt.PanelLight), () => Step(s, 1));
        s.ChoiceText = Ui.Label("Text", s.Choice.SceneObject, Vector2.Zero, new Vector2(valueWidth - 10, ButtonSize), 26, Color.White);
        s.ChoiceText.ShrinkToFit = true;
        s.Field = Ui.Node("Field", s.Root, new Vector2(0, y)).AddComponent<TextField>();
        s.Field.Size = new Vector2(valueWidth, ButtonSize);
        s.Field.Sprite = UiArt.ButtonFace("editor-field", (int)Width, (int)ButtonSize, UiArt.Cream);
        s.Field.Display = Ui.Label("Text", s.Field.SceneObject, Vector2.Zero, new Vector2(Width - 16, ButtonSize), 26, UiArt.Ink);
        s.Field.Display.ShrinkToFit = true;
        s.Field.Display.RichText = false;
        s.Field.OnCommit.Add(text => s.Row?.Typed?.Invoke(text));
        s.Clear = Ui.Button("Clear", s.Root, new Vector2(Width / 2 - ButtonSize / 2, y), UiArt.ButtonFace("editor-clear", (int)ButtonSize, (int)ButtonSize, MenuArt.Red), () => s.Row?.Clear?.Invoke());
        Ui.Label("Text", s.Clear.SceneObject, new Vector2(0, 2), new Vector2(ButtonSize, ButtonSize), 36, Color.White, "×");
        s.Root.SetActive(false);
        return s;
    }

    static void Step(Slot s, int by) => s.Row?.Step?.Invoke(by);

    /// <summary>Shows <paramref name="rows"/> under <paramref name="title"/>, and <paramref name="notes"/> below them.</summary>
    public void Show(string title, IReadOnlyList<Row> rows, string notes)
    {
        header.Text = title;
        details.Text = notes;
        for (var i = 0; i < Slots; i++)
        {
            var s = slots[i];
            var row = i < rows.Count ? rows[i] : null;
            s.Row = row;
            s.Root.SetActive(row != null);
            if (row == null) continue;
            s.Caption.Text = MenuUi.Text(row.Key);
            var typed = row.Type is Kind.Number or Kind.Text;
            var stepped = row.Type is Kind.Number or Kind.Choice;
            s.Minus.SceneObject.SetActive(stepped);
            s.Plus.SceneObject.SetActive(stepped);
            s.Clear.SceneObject.SetActive(row.Type == Kind.Clearable);
            s.Choice.SceneObject.SetActive(!typed);
            s.Choice.Interactable = row.Type == Kind.Choice;
            s.ChoiceText.Text = row.Value;
            s.Field.SceneObject.SetActive(typed);
            // a text is the whole width; a number sits between its − and +
            var width = row.Type == Kind.Text ? Width : Width - 2 * ButtonSize - 16;
            s.Field.Size = new Vector2(width, ButtonSize);
            if (s.Field.Display != null) s.Field.Display.Size = new Vector2(width - 16, ButtonSize);
            if (!s.Field.IsFocused) s.Field.Text = row.Value;
            // a recorded thing shows what it holds beside its ×
            var clearable = row.Type == Kind.Clearable;
            s.Choice.Size = new Vector2(clearable ? Width - ButtonSize - 12 : Width - 2 * ButtonSize - 16, ButtonSize);
            s.Choice.Transform.LocalPosition = new Vector2(clearable ? -(ButtonSize + 12) / 2 : 0, s.Choice.Transform.LocalPosition.Y);
            s.ChoiceText.Size = s.Choice.Size - new Vector2(10, 0);
        }
    }
}
