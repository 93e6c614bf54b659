using Quintovalderas.Engine;

namespace Quintovalderas.Desktop;

/// <summary>
/// "game.log" in the player's data folder: every line the log lets through in this run (the previous
/// run's log is kept as "game.log.1"), so a player can send it when something goes wrong.
/// </summary>
public static class GameLogFile
{
    public const string FileName = "game.log";
    /// <summary>Past this size the file stops growing for the rest of the run.</summary>
    const long MaxBytes = 4 << 20;

    public static void Open(string folder)
    {
        StreamWriter writer;
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Warning: the game log cannot be written in {folder} ({e.Message})");
            return;
        }
        var broken = false;
        Log.AddSink(e =>
        {
            if (broken || writer.BaseStream.Length > MaxBytes) return;
            try { writer.WriteLine($"{DateTime.Now:HH:mm:ss} {e.Level}: {e.Message}"); }
            catch (IOException) { broken = true; } // a full disk: standard error still has every line
        });
    }
}
