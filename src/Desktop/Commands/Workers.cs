using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Quintovalderas.Game.LevelTools;

namespace Quintovalderas.Desktop.Commands;

/// <summary>The hidden <c>worker</c> command, and the pool of them that verify and solve play on.</summary>
public static partial class Workers
{
    public const string Command = "worker";

    /// <summary>The tool's process id, given to each worker so it can tell the tool is already gone when it starts.</summary>
    const string ParentVariable = "QUINTOVALDERAS_WORKER_PARENT";

    /// <summary>
    /// Reads cases on standard input until it closes; only runs go to standard output. The worker ends the
    /// moment its tool is gone, even in the middle of a case: on Linux the kernel kills it when the tool
    /// dies, and everywhere the end of its input (the tool's side of the pipe closes with the tool) ends it.
    /// </summary>
    public static int Serve()
    {
        if (EndWithParent()) return Program.Failed;
        var output = Console.Out;
        // anything else the game prints must not mix with the runs
        Console.SetOut(Console.Error);
        LevelWorker.Serve(Console.In, output, () => Environment.Exit(Program.Ok));
        return Program.Ok;
    }

    /// <summary>Asks Linux to kill this process when its parent dies; true when the parent is gone already.</summary>
    static bool EndWithParent()
    {
        if (!OperatingSystem.IsLinux()) return false;
        const int SetParentDeathSignal = 1, Kill = 9;
        if (prctl(SetParentDeathSignal, Kill, 0, 0, 0) != 0) return false;
        // the parent may have died between starting this process and the request: then the new parent is another
        return int.TryParse(Environment.GetEnvironmentVariable(ParentVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var tool)
            && getppid() != tool;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int prctl(int option, nuint arg2, nuint arg3, nuint arg4, nuint arg5);

    [LibraryImport("libc")]
    private static partial int getppid();

    /// <summary>J worker processes of this program; one job plays in this process.</summary>
    public static ICasePlayer Pool(int jobs) => jobs <= 1 ? new InProcessPlayer() : new WorkerPool(jobs, StartInfo);

    /// <summary>
    /// Worker processes for the window (the editor's solver): always processes of their own, since a play in the
    /// window's process would reset the world it shows, and below normal priority, so its frames come first.
    /// </summary>
    public static ICasePlayer WindowPool(int jobs) => new WorkerPool(jobs, StartInfo, background: true);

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
        // a worker lives for a few seconds: compiling each method once, fully, costs a third less than tiering up. Code
        // compiled ahead (a package) is tiered up as usual: kept as it is, it played 1.8 times as slowly
        if (!AppContext.TryGetSwitch("Quintovalderas.CompiledAhead", out var ahead) || !ahead)
            info.Environment["DOTNET_TieredCompilation"] = "0";
        info.Environment[ParentVariable] = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        return info;
    }

    /// <summary>
    /// The most worker processes a tool starts: twice the cores. Each holds its own game (some 150 MB), and past the
    /// cores they only wait their turn, so more fill the memory and finish no sooner.
    /// </summary>
    public static int MaxJobs => 2 * Environment.ProcessorCount;

    /// <summary>The --jobs value: a whole number of worker processes, 1 to <see cref="MaxJobs"/>.</summary>
    internal static int Jobs(string option, string text)
    {
        var n = LevelCommands.Whole(option, text);
        if (n < 1) throw new UsageException($"{option} needs 1 or more worker processes, not {n}");
        if (n > MaxJobs)
            throw new UsageException($"{option} {n} is more worker processes than this machine can run: at most {MaxJobs}, twice its {Environment.ProcessorCount} cores (each worker holds a game of its own in memory, and more than the cores only wait their turn)");
        return n;
    }
}
