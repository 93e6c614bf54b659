using System.Diagnostics;
using Quintovalderas.Game.LevelTools;

namespace Quintovalderas.Desktop.Commands;

/// <summary>The hidden <c>worker</c> command, and the pool of them that verify and solve play on.</summary>
public static class Workers
{
    public const string Command = "worker";

    /// <summary>Reads cases on standard input until it closes; only runs go to standard output.</summary>
    public static int Serve()
    {
        var output = Console.Out;
        // anything else the game prints must not mix with the runs
        Console.SetOut(Console.Error);
        LevelWorker.Serve(Console.In, output);
        return Program.Ok;
    }

    /// <summary>J worker processes of this program; one job plays in this process.</summary>
    public static ICasePlayer Pool(int jobs) => jobs <= 1 ? new InProcessPlayer() : new WorkerPool(jobs, StartInfo);

    public static int DefaultJobs => Environment.ProcessorCount;

    /// <summary>Where the plays ran, for a summary line.</summary>
    public static string Where(int jobs) => jobs <= 1 ? "in this process" : $"on {jobs} worker processes";

    static ProcessStartInfo StartInfo()
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("cannot tell which program is running");
        var info = new ProcessStartInfo(self);
        // started as "dotnet Quintovalderas.dll": the host needs the program's assembly first
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(Workers).Assembly.Location);
        info.ArgumentList.Add(Command);
        // a worker lives for a few seconds: compiling each method once, fully, costs a third less than tiering up.
        // Code compiled ahead (ReadyToRun) would spare its first ~0.5 s of compiling, but untiered it plays ~60 % slower,
        // and tiered it costs more than it spares.
        info.Environment["DOTNET_TieredCompilation"] = "0";
        return info;
    }

    /// <summary>The --jobs value: a whole number of worker processes, 1 or more.</summary>
    internal static int Jobs(string option, string text)
    {
        var n = LevelCommands.Whole(option, text);
        if (n < 1) throw new UsageException($"{option} needs 1 or more worker processes, not {n}");
        return n;
    }
}
