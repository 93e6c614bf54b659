namespace Quintovalderas.Desktop.Commands;

/// <summary><c>icon FILE</c>: writes the game's icon as a 256-pixel PNG, the picture launchers show.</summary>
public static class IconCommand
{
    public const int Size = 256;

    public static int Run(IReadOnlyList<string> args)
    {
        if (args.Count != 1 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("Usage: Quintovalderas icon FILE   (writes the game's icon as a PNG)");
            return Program.BadCommandLine;
        }
        var path = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (WindowIcon.WritePng(path, Size)) return Program.Ok;
        Console.Error.WriteLine($"Quintovalderas icon: could not write {path}");
        return Program.Failed;
    }
}
