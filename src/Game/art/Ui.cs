using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Localisation;

namespace Quintovalderas.Game.Art;

/// <summary>Small builders for screen-space widgets: positions in canvas pixels relative to the parent.</summary>
public static class Ui
{
    public static SceneObject Canvas(string name, int sortOrder)
    {
        var obj = new SceneObject(name) { Layer = Layers.Effect };
        obj.AddComponent<UiCanvas>().SortOrder = sortOrder;
        return obj;
    }

    public static SceneObject Node(string name, SceneObject parent, Vector2 position)
    {
        var obj = new SceneObject(name, parent) { Layer = Layers.Effect };
        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>A picture (or a flat colour without one) of <paramref name="size"/> pixels.</summary>
    public static Image Image(string name, SceneObject parent, Vector2 position, Vector2 size, Sprite? sprite, Color? color = null)
    {
        var image = Node(name, parent, position).AddComponent<Image>();
        image.Size = size;
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        return image;
    }

    public static Label Label(string name, SceneObject parent, Vector2 position, Vector2 size, float fontSize, Color color,
        string text = "", TextAnchor anchor = TextAnchor.Center)
    {
        var label = Node(name, parent, position).AddComponent<Label>();
        label.Size = size;
        label.FontSize = fontSize;
        label.Color = color;
        label.Text = text;
        label.Anchor = anchor;
        return label;
    }

    /// <summary>A label filled from a language key (in upper case when asked), drawn smaller where the language's text is longer than its box.</summary>
    public static Label Caption(string name, SceneObject parent, Vector2 position, Vector2 size, float fontSize, Color color,
        string key, bool toUpper = true)
    {
        var label = Label(name, parent, position, size, fontSize, color);
        label.ShrinkToFit = true; // the text changes with the language
        var translated = label.SceneObject.AddComponent<TranstatedText>();
        translated.key = key;
        translated.toUpper = toUpper;
        return label;
    }

    public static Button Button(string name, SceneObject parent, Vector2 position, Sprite sprite, Action onClick)
    {
        var button = Node(name, parent, position).AddComponent<Button>();
        button.Size = new Vector2(sprite.Width, sprite.Height);
        button.Sprite = sprite;
        button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>A button with a translated caption over its face.</summary>
    public static Button CaptionButton(string name, SceneObject parent, Vector2 position, Sprite sprite, string key, float fontSize, Action onClick)
    {
        var button = Button(name, parent, position, sprite, onClick);
        Caption(name + "Caption", button.SceneObject, new Vector2(0, 4), button.Size, fontSize, Color.White, key);
        return button;
    }

    public static Vector2 SizeOf(Sprite sprite) => new(sprite.Width, sprite.Height);
}
