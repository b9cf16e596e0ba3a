using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The least a Raylib-cs program does before its first frame: open a window, draw a frame, save it
// as a screenshot. The game's start (twinpath --bench-start) is compared against this.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(540, 960, "bare window");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.DarkBlue);
Raylib.DrawText("first frame", 20, 20, 40, Color.White);
Raylib.EndDrawing();
Raylib.TakeScreenshot(Path.Combine(Path.GetTempPath(), "bare-window.png"));
using var process = Process.GetCurrentProcess();
var seconds = (DateTime.Now - process.StartTime).TotalSeconds;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame after {seconds:F3} s, peak memory {process.PeakWorkingSet64 / (1024.0 * 1024.0):F0} MiB"));
Raylib.CloseWindow();
