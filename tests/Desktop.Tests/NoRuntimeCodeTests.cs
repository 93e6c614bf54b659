using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Quintovalderas.Desktop.Tests;

/// <summary>
/// The program makes no code while it runs: the Windows runtime under Wine crashed freeing such code (compiled
/// expressions, emitted methods, reflection-made JSON readers). The JSON side is held by the runtime switch the
/// build sets (every test runs with it); this holds the program's own assemblies to the rest.
/// </summary>
public sealed class NoRuntimeCodeTests
{
    [Theory]
    [InlineData("Quintovalderas.dll")]
    [InlineData("Quintovalderas.Game.dll")]
    [InlineData("Quintovalderas.Engine.dll")]
    public void NoAssemblyOfTheGameUsesEmitOrCompiledExpressions(string file)
    {
        using var pe = new PEReader(File.OpenRead(Path.Combine(AppContext.BaseDirectory, file)));
        var md = pe.GetMetadataReader();
        var used = md.TypeReferences.Select(h => md.GetTypeReference(h)).Select(t => $"{md.GetString(t.Namespace)}.{md.GetString(t.Name)}")
            .Where(name => name.StartsWith("System.Reflection.Emit.", StringComparison.Ordinal) || name.StartsWith("System.Linq.Expressions.", StringComparison.Ordinal));
        Assert.Empty(used);
    }

    [Fact]
    public void JsonByReflectionIsOff() =>
        Assert.False(System.Text.Json.JsonSerializer.IsReflectionEnabledByDefault);
}
