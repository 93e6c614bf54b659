using System.Numerics;
using Raylib_cs;
using Quintovalderas.Engine;
using EngineShader = Quintovalderas.Engine.Shader;
using RShader = Raylib_cs.Shader;
using Material = Quintovalderas.Engine.Material;

namespace Quintovalderas.Desktop.Drawing;

/// <summary>
/// Compiles each engine shader once and uploads a material's parameters when the material or its
/// version differs from what the program last received. A shader that does not compile is marked
/// unsupported and draws plainly.
/// </summary>
public sealed class ShaderPrograms : IDisposable
{
    sealed class Program
    {
        public RShader Shader;
        public bool Valid;
        /// <summary>
        /// Uniform locations by name, including the negative ones of names the shader lacks, so
        /// each name is looked up once per program.
        /// </summary>
        public readonly Dictionary<string, int> Locations = new();
        /// <summary>
        /// Null until the first Begin, which therefore uploads every value.
        /// </summary>
        public Material? Uploaded;
        public int UploadedVersion;
        public Vector4[] Colours = [];
    }

    // by name: a shader registered anew under its name has the old one's program freed
    readonly Dictionary<string, (EngineShader Shader, Program Program)> programs = new(StringComparer.Ordinal);
    readonly Func<ITexture, Texture2D?> textureFor;

    public ShaderPrograms(Func<ITexture, Texture2D?> textureFor) => this.textureFor = textureFor;

    /// <summary>Starts drawing with the material; false when its shader can't be used.</summary>
    public bool Begin(Material material)
    {
        var program = ProgramFor(material.Shader);
        if (!program.Valid) return false;
        Raylib.BeginShaderMode(program.Shader);
        // Both parts matter: after material A at version 3, then B, then A again, A's version is
        // still 3 but the program holds B's values, so A is uploaded afresh.
        var changed = program.Uploaded != material || program.UploadedVersion != material.Version;
        if (changed) Rlgl.DrawRenderBatchActive(); // what is queued was meant for the old values
        Upload(program, material, changed);
        program.Uploaded = material;
        program.UploadedVersion = material.Version;
        return true;
    }

    public static void End()
    {
        Raylib.EndShaderMode();
    }

    Program ProgramFor(EngineShader shader)
    {
        if (programs.TryGetValue(shader.Name, out var known))
        {
            if (known.Shader == shader) return known.Program;
            if (known.Program.Valid) Raylib.UnloadShader(known.Program.Shader);
        }
        var program = new Program { Shader = Raylib.LoadShaderFromMemory(shader.VertexSource, shader.FragmentSource) };
        program.Valid = Raylib.IsShaderValid(program.Shader) && program.Shader.Id != Rlgl.GetShaderIdDefault();
        if (!program.Valid)
        {
            shader.IsSupported = false;
            Log.Warning($"shader {shader.Name} does not compile here; drawing without it");
        }
        programs[shader.Name] = (shader, program);
        return program;
    }

    // values stay with the program until changed; texture units are handed out again for every batch
    void Upload(Program program, Material material, bool values)
    {
        var properties = material.Properties;
        for (var n = 0; n < properties.Count; n++)
        {
            var p = properties[n];
            if (!values && p.Kind != MaterialPropertyKind.Texture) continue;
            if (!program.Locations.TryGetValue(p.Name, out var loc))
                program.Locations[p.Name] = loc = Raylib.GetShaderLocation(program.Shader, p.Name);
            // A negative location means the shader has no active uniform of that name, so the
            // property is skipped.
            if (loc < 0) continue;
            switch (p.Kind)
            {
                case MaterialPropertyKind.Float:
                    Raylib.SetShaderValue(program.Shader, loc, p.Float, ShaderUniformDataType.Float);
                    break;
                case MaterialPropertyKind.Color:
                    Raylib.SetShaderValue(program.Shader, loc, ToVector(p.Color), ShaderUniformDataType.Vec4);
                    break;
                // An empty array matches no case, so nothing is sent and the uniform keeps its
                // earlier values.
                case MaterialPropertyKind.FloatArray when p.FloatArray.Length > 0:
                    Raylib.SetShaderValueV(program.Shader, loc, p.FloatArray, ShaderUniformDataType.Float, p.FloatArray.Length);
                    break;
                case MaterialPropertyKind.ColorArray when p.ColorArray.Length > 0:
                    // The buffer only grows: after 8 colours, an array of 3 fills the first 3
                    // places, and the count passed below keeps the 5 stale ones from being sent.
                    if (program.Colours.Length < p.ColorArray.Length) program.Colours = new Vector4[p.ColorArray.Length];
                    for (var i = 0; i < p.ColorArray.Length; i++) program.Colours[i] = ToVector(p.ColorArray[i]);
                    Raylib.SetShaderValueV(program.Shader, loc, program.Colours, ShaderUniformDataType.Vec4, p.ColorArray.Length);
                    break;
                case MaterialPropertyKind.Texture when p.Texture != null && textureFor(p.Texture) is { } texture:
                    if (p.Name == "texture0") break; // the drawn picture itself
                    Raylib.SetShaderValueTexture(program.Shader, loc, texture);
                    break;
            }
        }
    }

    static Vector4 ToVector(Quintovalderas.Engine.Color c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        foreach (var (_, p) in programs.Values)
            if (p.Valid) Raylib.UnloadShader(p.Shader);
        programs.Clear();
    }
}
