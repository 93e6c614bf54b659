/*
 * Takes one output path and an optional size from the command line, checks both, and hands the
 * drawing to WindowIcon.Write. Run walks the arguments once and leaves at the first it cannot
 * accept, so the code after the loop has a size in range and at most one file. Refuse answers a
 * wrong command line with the usage text and BadCommandLine; CannotWrite answers a target or
 * picture that fails with Failed.
 */
namespace Quintovalderas.Desktop.Commands;

/// <summary><c>icon FILE [--size N]</c>: writes the game's icon (256 pixels unless asked) as a PNG for launchers, as an .ico for the Windows program, or as an .icns for the macOS app.</summary>
public static class IconCommand
{
    const string Usage = "Usage: Quintovalderas icon FILE [--size N]   (writes the game's icon as a PNG of N pixels, from 16 to 1024, default 256;\n"
        + "  a FILE ending .ico gets a Windows icon of every size from 16 up to N, at most 256; one ending .icns the macOS icon, 16 to 1024)";

    public static int Run(IReadOnlyList<string> args)
    {
        string? file = null;
        var size = 256;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--help")
            {
                Console.WriteLine(Usage);
                return Program.Ok;
            }
            if (args[i] == "--size")
            {
                // A --size at the very end is caught before ++i could step past the arguments;
                // otherwise ++i consumes the number so that it is not taken for FILE.
                if (i + 1 >= args.Count || !int.TryParse(args[++i], out size) || size is < 16 or > 1024)
                    return Refuse("--size needs a whole number from 16 to 1024");
            }
            else if (args[i].StartsWith('-')) return Refuse($"unknown option \"{args[i]}\"");
            else if (file != null) return Refuse("one FILE only");
            else file = args[i];
        }
        if (file == null) return Refuse("no FILE given");
        // Waits until the loop is over because --size may come before or after FILE; the default
        // of 256 just passes.
        if (size > 256 && file.EndsWith(".ico", StringComparison.OrdinalIgnoreCase)) return Refuse("an .ico holds at most 256 pixels");
        // Also creates the target's missing folder, so the write below finds it there.
        if (OutputCheck.FileProblem(file) is { } problem) return CannotWrite(problem);
        var path = Path.GetFullPath(file);
        try
        {
            if (WindowIcon.Write(path, size)) return Program.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CannotWrite($"{path} cannot be written ({e.Message})");
        }
        // Reached when Write returns false without throwing.
        return CannotWrite($"{path}: the picture could not be made");
    }

    static int CannotWrite(string why)
    {
        Console.Error.WriteLine($"Quintovalderas icon: {why}");
        return Program.Failed;
    }

    static int Refuse(string why)
    {
        Console.Error.WriteLine($"Quintovalderas icon: {why}");
        Console.Error.WriteLine(Usage);
        return Program.BadCommandLine;
    }
}
