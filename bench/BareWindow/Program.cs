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
// Beside the program in its build output: raylib's TakeScreenshot keeps only the file name and
// writes into the current folder, the repository's root when run from there.
var screen = Raylib.LoadImageFromScreen();
Raylib.ExportImage(screen, Path.Combine(AppContext.BaseDirectory, "bare-window.png"));
Raylib.UnloadImage(screen);
using var process = Process.GetCurrentProcess();
var seconds = (DateTime.Now - process.StartTime).TotalSeconds;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame after {seconds:F3} s, peak memory {process.PeakWorkingSet64 / (1024.0 * 1024.0):F0} MiB"));
Raylib.CloseWindow();
