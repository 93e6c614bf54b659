using System.Text;
using Quintovalderas.Engine;
using Quintovalderas.Game.Editing;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Desktop.Commands;

/// <summary>
/// <c>levels</c>: the level list, one line per level: index, file, quest. With <c>--save DIR</c>, every listed level
/// opened in the editor's model and saved into DIR as the editor saves it, with the list (verify --levels DIR plays them).
/// </summary>
public static class LevelsCommand
{
    public static int Run(string[] args)
    {
        string? save = null;
        foreach (var (_, value) in CommandOptions.Parse(args, [], ["--save"])) save = value;
        var levels = LevelLibrary.Levels;
        if (save != null) return Save(save, levels);
        for (var i = 0; i < levels.Count; i++) Console.WriteLine($"{i}\t{levels[i].File}\t{levels[i].Quest}");
        return Program.Ok;
    }

    static int Save(string folder, IReadOnlyList<LevelFile> levels)
    {
        var names = LevelLibrary.List.Files;
        var targets = names.Append("levels.json").Select(n => Path.Combine(folder, n)).ToList();
        if (targets.FirstOrDefault(File.Exists) is { } there)
            throw new UsageException($"--save {folder}: {there} is there already; give a new or empty folder (nothing is written over)");
        for (var i = 0; i < levels.Count; i++)
            SafeFile.Write(targets[i], Encoding.UTF8.GetBytes(LevelWriter.Write(new LevelDocument(levels[i]).Level)), overwrite: false);
        var list = "{\n  \"levels\": [\n" + string.Join(",\n", names.Select(n => $"    \"{n}\"")) + "\n  ],\n  \"levelSkips\": ["
            + string.Join(", ", LevelLibrary.List.LevelSkips) + "]\n}\n";
        SafeFile.Write(targets[^1], Encoding.UTF8.GetBytes(list), overwrite: false);
        Console.WriteLine($"{levels.Count} levels saved through the editor into {Path.GetFullPath(folder)}");
        return Program.Ok;
    }
}
