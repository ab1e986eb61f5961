using System.Diagnostics;
using Raylib_cs;

// The least a window program can do: open the window, draw one frame, close. The startup benchmark launches it
// beside the game and prints the same figure the game prints with --stats: the first frame's time since the process started.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "floor");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.DrawText("floor", 20, 20, 20, Color.Black);
Raylib.EndDrawing();
var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
Console.Error.WriteLine(FormattableString.Invariant($"first_frame_ms={sinceStart.TotalMilliseconds:0}"));
Raylib.CloseWindow();
