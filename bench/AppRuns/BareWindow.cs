using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Orvane.AppRuns;

/// <summary>What the app's memory is held against: Raylib-cs alone, a window of the app's size drawing a little text
/// for as long as the app settles before its own figure, then its resident set; with <c>multisampled</c>, a window
/// that asks for the app's 4x multisampling (on a software renderer its samples are the process's own memory).</summary>
static class BareWindow
{
    public const string MultisampledArgument = "multisampled";

    public static int Run(bool multisampled)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (multisampled ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(1280, 720, "Orvane");
        Raylib.SetTargetFPS(60);
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < 2 && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(233, 235, 238, 255));
            Raylib.DrawText("Orvane", 20, 20, 20, Color.Black);
            Raylib.EndDrawing();
        }
        using var self = Process.GetCurrentProcess();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Resident at bare window: {self.WorkingSet64} bytes"));
        Raylib.CloseWindow();
        return 0;
    }
}
