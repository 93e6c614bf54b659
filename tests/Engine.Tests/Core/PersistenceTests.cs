namespace Quintovalderas.Engine.Tests.Core;

public class PersistenceTests : EngineTest
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "qv-prefs-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        Prefs.BeforeRename = null;
        base.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    sealed class CrashException : Exception { }

    [Fact]
    public void ValuesSurviveAReopenAndKeepTheirTypes()
    {
        Prefs.Open(folder);
        Prefs.SetInt("level", 3);
        Prefs.SetFloat("volume", 0.5f);
        Prefs.SetString("linguage", "Português");
        Prefs.Open(folder);
        Assert.Equal(3, Prefs.GetInt("level"));
        Assert.Equal(0.5f, Prefs.GetFloat("volume"));
        Assert.Equal("Português", Prefs.GetString("linguage"));
        Assert.Equal(9, Prefs.GetInt("missing", 9));
        Assert.Equal(-1, Prefs.GetInt("linguage", -1));
        Prefs.DeleteKey("level");
        Prefs.Open(folder);
        Assert.False(Prefs.HasKey("level"));
    }

    [Fact]
    public void ACrashMidWriteLeavesTheLastGoodFile()
    {
        Prefs.Open(folder);
        Prefs.SetInt("coins", 100);
        Prefs.BeforeRename = _ => throw new CrashException();
        Assert.Throws<CrashException>(() => Prefs.SetInt("coins", 999));
        Prefs.BeforeRename = null;

        Prefs.Open(folder);
        Assert.Equal(100, Prefs.GetInt("coins"));
        Assert.False(File.Exists(Path.Combine(folder, Prefs.FileName + ".tmp")));
    }

    [Theory]
    [InlineData("{ \"int\": { \"coins\": 12")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"int\": { \"coins\": \"many\" } }")]
    [InlineData("\u0000\u0001garbage")]
    public void ADamagedFileIsSetAsideAndTheGameStartsClean(string damaged)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, Prefs.FileName), damaged);
        var errors = new List<string>();
        Log.AddSink(e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); }, seesEverything: true);

        Prefs.Open(folder);

        Assert.Equal(0, Prefs.GetInt("coins"));
        var aside = Directory.GetFiles(folder, Prefs.FileName + ".damaged-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
        Assert.Contains(errors, m => m.Contains("damaged") && m.Contains(Path.GetFileName(aside[0])));
        Prefs.SetInt("coins", 5);
        Prefs.Open(folder);
        Assert.Equal(5, Prefs.GetInt("coins"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    public void ResourcePathsCannotLeaveTheAssetsFolder(string path)
    {
        Directory.CreateDirectory(Path.Combine(folder, "assets"));
        File.WriteAllText(Path.Combine(folder, "outside.txt"), "secret");
        Resources.Root = Path.Combine(folder, "assets");
        Assert.Null(Resources.LoadText(path));
    }

    [Fact]
    public void ResourcesAreFoundByPathWithoutTheirEnding()
    {
        var assets = Path.Combine(folder, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Languages"));
        File.WriteAllText(Path.Combine(assets, "Languages", "values_us.txt"), "play=Play");
        Resources.Root = assets;
        Assert.Equal("play=Play", Resources.LoadText("Languages/values_us"));
        Assert.Null(Resources.LoadText("Languages/values_fr"));
        Assert.Equal(new[] { "Languages/values_us.txt" }, Resources.List("Languages"));
    }
}
