namespace Quintovalderas.Desktop.Commands;

/// <summary>A level command's options, "--name value" or "--name=value", in the order given; unknown ones are refused.</summary>
public static class CommandOptions
{
    /// <param name="flags">Options that take no value.</param>
    /// <param name="valued">Options that need one.</param>
    public static List<(string Name, string? Value)> Parse(string[] args, string[] flags, string[] valued)
    {
        var parsed = new List<(string, string?)>();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            var eq = arg.IndexOf('=');
            var name = eq < 0 ? arg : arg[..eq];
            if (flags.Contains(name) && eq < 0) { parsed.Add((name, null)); continue; }
            if (!valued.Contains(name))
                throw new UsageException(flags.Contains(name) ? $"{name} takes no value" : arg.StartsWith("--") ? $"unknown option \"{name}\"" : $"unexpected argument \"{arg}\"");
            string value;
            if (eq >= 0) value = arg[(eq + 1)..];
            else if (i + 1 < args.Length && !args[i + 1].StartsWith("--")) value = args[++i];
            else throw new UsageException($"{name} needs a value");
            if (string.IsNullOrWhiteSpace(value)) throw new UsageException($"{name} needs a value");
            parsed.Add((name, value));
        }
        return parsed;
    }
}
