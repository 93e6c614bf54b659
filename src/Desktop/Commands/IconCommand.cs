namespace Quintovalderas.Desktop.Commands;

/// <summary><c>icon FILE [--size N]</c>: writes the game's icon as a PNG (256 pixels unless asked), the picture launchers show.</summary>
public static class IconCommand
{
    const string Usage = "Usage: Quintovalderas icon FILE [--size N]   (writes the game's icon as a PNG, N from 16 to 1024, default 256)";

    public static int Run(IReadOnlyList<string> args)
    {
        string? file = null;
        var size = 256;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--size")
            {
                if (i + 1 >= args.Count || !int.TryParse(args[++i], out size) || size is < 16 or > 1024)
                    return Refuse("--size needs a whole number from 16 to 1024");
            }
            else if (args[i].StartsWith('-')) return Refuse($"unknown option \"{args[i]}\"");
            else if (file != null) return Refuse("one FILE only");
            else file = args[i];
        }
        if (file == null) return Refuse("no FILE given");
        var path = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (WindowIcon.WritePng(path, size)) return Program.Ok;
        Console.Error.WriteLine($"Quintovalderas icon: could not write {path}");
        return Program.Failed;
    }

    static int Refuse(string why)
    {
        Console.Error.WriteLine($"Quintovalderas icon: {why}");
        Console.Error.WriteLine(Usage);
        return Program.BadCommandLine;
    }
}
