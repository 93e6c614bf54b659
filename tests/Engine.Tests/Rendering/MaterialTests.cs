/*
 * Exercises material properties and the registry that finds shaders by name. Values go into a
 * material through typed setters and come back through the matching getters, with checks on who
 * owns the stored arrays and what a copy shares. The registry tests go through Shader.Register and
 * Shader.Find, and the shaders they add carry names under "Test/", apart from the built-in ones.
 */
namespace Quintovalderas.Engine.Tests.Rendering;

public class MaterialTests : EngineTest
{
    [Fact]
    public void Parameters_round_trip_and_unset_ones_read_as_defaults()
    {
        // Neither source declares _StrokeColor or _cutOffStrokeArray, yet both can be set and read
        // below: a material accepts names its shader does not know.
        var shader = Shader.Register("Test/Liquid", "#version 330\nvoid main(){}", "#version 330\nuniform float _Cutoff;\nuniform vec4 _colorArray[12];\nvoid main(){}");
        var m = new Material(shader);
        var target = new RenderTarget("effect", 64, 32);
        var fills = new[] { new Color(1, 0, 0), new Color(0, 1, 0) };

        m.SetFloat("_Cutoff", 0.4f);
        m.SetColor("_StrokeColor", new Color(0.1f, 0.2f, 0.3f, 0.5f));
        m.SetFloatArray("_cutOffStrokeArray", new[] { 0.1f, 0.2f, 0.3f });
        m.SetColorArray("_colorArray", fills);
        m.SetTexture("_MainTex", target);
        fills[0] = Color.Black; // the material keeps its own copy

        Assert.Equal(0.4f, m.GetFloat("_Cutoff"));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), m.GetColor("_StrokeColor"));
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f }, m.GetFloatArray("_cutOffStrokeArray").ToArray());
        Assert.Equal(new Color(1, 0, 0), m.GetColorArray("_colorArray")[0]);
        Assert.Same(target, m.GetTexture("_MainTex"));

        // An unset name is no error; the getter answers by type with 0, white, an empty span or
        // null. A caller who must tell "unset" from "set to 0" has to ask HasProperty.
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.Equal(Color.White, m.GetColor("_Missing"));
        Assert.True(m.GetFloatArray("_Missing").IsEmpty);
        Assert.Null(m.GetTexture("_Missing"));

        Assert.True(m.HasProperty("_StrokeColor"));   // set on the material
        Assert.True(m.HasProperty("_colorArray"));    // declared by the shader
        Assert.False(m.HasProperty("_Nothing"));

        // The copy starts with the source's values and then goes its own way: 0.9 written to it
        // leaves 0.4 in m.
        var copy = new Material(m);
        copy.SetFloat("_Cutoff", 0.9f);
        Assert.Equal(0.4f, m.GetFloat("_Cutoff"));
        Assert.Equal(3, copy.GetFloatArray("_cutOffStrokeArray").Length);
    }

    [Fact]
    public void Setting_an_array_of_the_same_length_reuses_storage()
    {
        var m = new Material(Shader.Find(Shader.UnlitColor)!);
        m.SetFloatArray("_a", new[] { 1f, 2f });
        // Single() throws unless exactly one property exists, so the second call also proves that
        // setting "_a" again replaces its values and adds no entry. The same array then holds 3
        // and 4, so code that kept a reference to it sees the new numbers.
        var before = m.Properties.Single().FloatArray;
        m.SetFloatArray("_a", new[] { 3f, 4f });
        Assert.Same(before, m.Properties.Single().FloatArray);
        Assert.Equal(4f, m.GetFloatArray("_a")[1]);
    }

    [Fact]
    public void Shaders_are_found_by_name_and_an_unknown_one_is_null_with_a_warning()
    {
        var log = new List<LogEntry>();
        Log.AddSink(log.Add, seesEverything: true);

        Assert.True(Shader.Find("Unlit/Color")!.IsBuiltIn);
        Assert.Null(Shader.Find("Custom/Nope"));
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("Custom/Nope"));
        // A built-in name cannot be registered over, while a name such as "Test/Again" can be
        // given new sources.
        Assert.Throws<InvalidOperationException>(() => Shader.Register("Unlit/Color", "", ""));
    }

    [Fact]
    public void RegisteringTheSameSourcesAgainKeepsTheShaderSoTheHostCompilesItOnce()
    {
        var first = Shader.Register("Test/Again", "#version 330\nvoid main(){}", "#version 330\nvoid main(){}");
        first.IsSupported = false; // what the host learnt of it stays with it
        Assert.Same(first, Shader.Register("Test/Again", "#version 330\nvoid main(){}", "#version 330\nvoid main(){}"));
        // One added uniform makes the sources differ, so a new shader takes over the name.
        var changed = Shader.Register("Test/Again", "#version 330\nvoid main(){}", "#version 330\nuniform float _A;\nvoid main(){}");
        Assert.NotSame(first, changed);
        Assert.Same(changed, Shader.Find("Test/Again"));
    }
}
