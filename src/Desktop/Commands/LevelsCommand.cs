namespace Quintovalderas.Desktop.Commands;

/// <summary><c>levels</c>: the level list, one line per level: index, file, quest.</summary>
public static class LevelsCommand
{
    public static int Run(string[] args)
    {
        if (args.Length > 0) throw new UsageException($"levels takes no options, not \"{args[0]}\"");
        var levels = Game.Levels.LevelLibrary.Levels;
        for (var i = 0; i < levels.Count; i++) Console.WriteLine($"{i}\t{levels[i].File}\t{levels[i].Quest}");
        return Program.Ok;
    }
}
