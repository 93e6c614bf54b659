using System.Diagnostics;
using Raylib_cs;

// Opens a window of the game's size, shows one cleared frame and prints, as the game's bench does, the seconds
// from the process's start to that frame on screen.
var width = args.Length == 2 ? int.Parse(args[0]) : 540;
var height = args.Length == 2 ? int.Parse(args[1]) : 960;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "first frame");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
var seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
Raylib.CloseWindow();
Console.WriteLine(FormattableString.Invariant($"{{\"firstFrameSeconds\":{seconds:0.000}}}"));
