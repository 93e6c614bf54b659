using System.Text.RegularExpressions;

namespace Quintovalderas.Engine;

/// <summary>
/// A named pair of GLSL 330 sources. Hosts compile a shader on first use and set <see cref="IsSupported"/>
/// to false when it does not compile, so effects can switch themselves off. Shaders are assets: they
/// stay registered across runtime resets.
/// </summary>
public sealed partial class Shader
{
    public const string UnlitColor = "Unlit/Color";

    static readonly Dictionary<string, Shader> shaders = new();
    readonly HashSet<string> uniforms;

    Shader(string name, string vertexSource, string fragmentSource, bool builtIn)
    {
        Name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
        IsBuiltIn = builtIn;
        uniforms = new HashSet<string>();
        foreach (Match m in UniformPattern().Matches(vertexSource + "\n" + fragmentSource)) uniforms.Add(m.Groups[1].Value);
    }

    static Shader()
    {
        shaders[UnlitColor] = new Shader(UnlitColor, DefaultVertex, UnlitFragment, builtIn: true);
    }

    public string Name { get; }
    public string VertexSource { get; }
    public string FragmentSource { get; }
    /// <summary>Built-in shaders may be drawn by the host's own pipeline instead of these sources.</summary>
    public bool IsBuiltIn { get; }
    public bool IsSupported { get; set; } = true;

    /// <summary>True when the sources declare a uniform of this name.</summary>
    public bool Declares(string uniform) => uniforms.Contains(uniform);

    /// <summary>
    /// Adds or replaces a shader; the built-in ones cannot be replaced. The same sources again keep the shader there
    /// (every level with liquid registers its shaders, and the host compiles a shader once, not once a level).
    /// </summary>
    public static Shader Register(string name, string vertexSource, string fragmentSource)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a shader needs a name");
        vertexSource ??= "";
        fragmentSource ??= "";
        if (shaders.TryGetValue(name, out var old))
        {
            if (old.IsBuiltIn) throw new InvalidOperationException($"shader {name} is built in");
            if (old.VertexSource == vertexSource && old.FragmentSource == fragmentSource) return old;
        }
        return shaders[name] = new Shader(name, vertexSource, fragmentSource, builtIn: false);
    }

    /// <summary>The shader registered under <paramref name="name"/>; null with a warning when there is none.</summary>
    public static Shader? Find(string name)
    {
        if (shaders.TryGetValue(name, out var s)) return s;
        Log.Warning($"Shader \"{name}\" not found");
        return null;
    }

    public override string ToString() => Name;

    [GeneratedRegex(@"\buniform\s+\w+\s+(\w+)")]
    private static partial Regex UniformPattern();

    /// <summary>
    /// The plain vertex stage, for the built-in shader and any registered one that needs no other: the host's
    /// attributes and <c>mvp</c> in, <c>fragTexCoord</c> and <c>fragColor</c> out (a fragment stage reads what it uses).
    /// </summary>
    public const string DefaultVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // flat colour: vertex colour × texture × _Color
    const string UnlitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor * _Color;
        }
        """;
}
