using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a window of the app's default size, draws one frame and ends; prints the seconds since the process started,
// as the app's start-up mark does.
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "Orvane");
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(233, 235, 238, 255));
Raylib.DrawText("Orvane", 20, 20, 20, Color.Black);
Raylib.EndDrawing();
var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"First frame after {since.TotalSeconds:0.000} s"));
Raylib.CloseWindow();
