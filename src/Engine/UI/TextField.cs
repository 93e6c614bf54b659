namespace Quintovalderas.Engine;

/// <summary>
/// A line of text the player types into: a click gives it the keys (<see cref="Focused"/>, one field at a time),
/// typed text goes onto its end up to <see cref="MaxLength"/>, Backspace takes the last character off, Enter or a
/// press anywhere else keeps the text (<see cref="OnCommit"/>), Escape puts back what was there. Its
/// <see cref="Display"/> label shows the text, with a caret while it has the keys. While a field has the keys, or
/// has just used one this frame, <see cref="TakesKeys"/> says so: other key handlers leave the keys alone.
/// </summary>
public sealed class TextField : Image
{
    public Label? Display;
    public int MaxLength = 40;
    /// <summary>Runs with the text kept, when the field gives the keys back other than by Escape.</summary>
    public List<Action<string>> OnCommit = new();
    /// <summary>The caret blinks with this period, in seconds.</summary>
    public const float BlinkSeconds = 1f;

    [NotCloned] string text = "", before = "";
    static TextField? focused;
    static int usedKeysFrame = -1;

    public string Text
    {
        get => text;
        set { text = value ?? ""; if (text.Length > MaxLength) text = text[..MaxLength]; Show(); }
    }

    public static TextField? Focused => focused is { IsDestroyed: false } f ? f : null;
    public bool IsFocused => ReferenceEquals(Focused, this);

    /// <summary>A field has the keys, or used a key this frame (the Escape that cancelled it, the Enter that kept it).</summary>
    public static bool TakesKeys => Focused != null || usedKeysFrame == Time.FrameCount;

    public void Focus()
    {
        if (IsFocused || !IsActiveAndEnabled) return;
        Focused?.Commit();
        focused = this;
        before = text;
        Show();
    }

    /// <summary>Keeps the text and gives the keys back.</summary>
    public void Commit()
    {
        if (!IsFocused) return;
        focused = null;
        Show();
        foreach (var action in OnCommit.ToArray()) action(text);
    }

    /// <summary>Puts back the text it had when it took the keys, and gives them back.</summary>
    public void Cancel()
    {
        if (!IsFocused) return;
        focused = null;
        Text = before;
    }

    protected internal override bool Idle => !IsFocused;

    protected internal override void OnFrame()
    {
        if (!IsFocused) return;
        if (Input.GetKeyDown(Key.Escape)) { usedKeysFrame = Time.FrameCount; Cancel(); return; }
        if (Input.GetKeyDown(Key.Enter)) { usedKeysFrame = Time.FrameCount; Commit(); return; }
        // a press elsewhere keeps what was typed; one on this field is its own
        if (Input.PointerPressed && !HitTest(Input.PointerPosition)) { Commit(); return; }
        var typed = Input.TypedText;
        if (Input.GetKeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
        if (typed.Length > 0) text = (text + typed).Length > MaxLength ? (text + typed)[..MaxLength] : text + typed;
        Show();
    }

    void Show()
    {
        if (Display == null) return;
        var caret = IsFocused && Time.Now % BlinkSeconds < BlinkSeconds / 2;
        Display.Text = caret ? text + "|" : text;
    }

    internal override bool HandlesPointer => true;

    internal override void PointerUp(System.Numerics.Vector2 p)
    {
        if (HitTest(p)) Focus();
    }

    protected internal override void OnDisable()
    {
        if (IsFocused) Commit();
    }

    internal static void Reset()
    {
        focused = null;
        usedKeysFrame = -1;
    }
}
