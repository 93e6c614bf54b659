namespace Quintovalderas.Engine;

public enum MaterialPropertyKind { Float, Color, FloatArray, ColorArray, Texture }

/// <summary>One named parameter of a material, as a host uploads it.</summary>
public sealed class MaterialProperty
{
    internal MaterialProperty(string name, MaterialPropertyKind kind) { Name = name; Kind = kind; }
    public string Name { get; }
    public MaterialPropertyKind Kind { get; internal set; }
    public float Float { get; internal set; }
    public Color Color { get; internal set; }
    public float[] FloatArray { get; internal set; } = Array.Empty<float>();
    public Color[] ColorArray { get; internal set; } = Array.Empty<Color>();
    public ITexture? Texture { get; internal set; }
}

/// <summary>
/// A shader with named parameters. Reading a parameter never set gives its default (0, white, empty,
/// null). Setting an array copies it, reusing the stored array when the length is unchanged, so a
/// per-frame update does not allocate.
/// </summary>
public sealed class Material
{
    readonly List<MaterialProperty> properties = new();

    public Material(Shader shader, string? name = null)
    {
        Shader = shader ?? throw new ArgumentNullException(nameof(shader), "a material needs a shader");
        Name = name ?? shader.Name;
    }

    /// <summary>A copy with the same shader and parameter values.</summary>
    public Material(Material source) : this(source.Shader, source.Name)
    {
        foreach (var p in source.properties)
            properties.Add(new MaterialProperty(p.Name, p.Kind)
            {
                Float = p.Float, Color = p.Color, FloatArray = (float[])p.FloatArray.Clone(),
                ColorArray = (Color[])p.ColorArray.Clone(), Texture = p.Texture,
            });
    }

    public string Name { get; set; }
    public Shader Shader { get; set; }
    /// <summary>Rises on every change, so a host re-uploads only what changed.</summary>
    public int Version { get; private set; }
    public IReadOnlyList<MaterialProperty> Properties => properties;

    /// <summary>"_Color", the tint the built-in shader multiplies by.</summary>
    public Color Color { get => GetColor("_Color"); set => SetColor("_Color", value); }

    public bool HasProperty(string name) => Get(name) != null || Shader.Declares(name);

    public void SetFloat(string name, float value) => Set(name, MaterialPropertyKind.Float).Float = value;
    public float GetFloat(string name) => Get(name) is { Kind: MaterialPropertyKind.Float } p ? p.Float : 0f;

    public void SetColor(string name, Color value) => Set(name, MaterialPropertyKind.Color).Color = value;
    public Color GetColor(string name) => Get(name) is { Kind: MaterialPropertyKind.Color } p ? p.Color : Color.White;

    public void SetFloatArray(string name, ReadOnlySpan<float> values)
    {
        var p = Set(name, MaterialPropertyKind.FloatArray);
        if (p.FloatArray.Length != values.Length) p.FloatArray = new float[values.Length];
        values.CopyTo(p.FloatArray);
    }

    public ReadOnlySpan<float> GetFloatArray(string name) => Get(name) is { Kind: MaterialPropertyKind.FloatArray } p ? p.FloatArray : default;

    public void SetColorArray(string name, ReadOnlySpan<Color> values)
    {
        var p = Set(name, MaterialPropertyKind.ColorArray);
        if (p.ColorArray.Length != values.Length) p.ColorArray = new Color[values.Length];
        values.CopyTo(p.ColorArray);
    }

    public ReadOnlySpan<Color> GetColorArray(string name) => Get(name) is { Kind: MaterialPropertyKind.ColorArray } p ? p.ColorArray : default;

    public void SetTexture(string name, ITexture? texture) => Set(name, MaterialPropertyKind.Texture).Texture = texture;
    public ITexture? GetTexture(string name) => Get(name) is { Kind: MaterialPropertyKind.Texture } p ? p.Texture : null;

    MaterialProperty? Get(string name)
    {
        for (var i = 0; i < properties.Count; i++) if (properties[i].Name == name) return properties[i];
        return null;
    }

    MaterialProperty Set(string name, MaterialPropertyKind kind)
    {
        Version++;
        var p = Get(name);
        if (p == null) properties.Add(p = new MaterialProperty(name, kind));
        else if (p.Kind != kind)
        {
            // a name keeps one meaning; the newest kind wins
            p.Kind = kind;
            p.FloatArray = Array.Empty<float>();
            p.ColorArray = Array.Empty<Color>();
            p.Texture = null;
        }
        return p;
    }

    public override string ToString() => Name;
}
