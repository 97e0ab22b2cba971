using System.Globalization;
using System.Text;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule;

namespace Orvane.DeveloperConsoleModule.Scripts;

/// <summary>The developer overlay: frame rate and memory figures, shown and hidden with F9; F10 saves a screenshot.</summary>
public class PerformancePrinter : Component
{
    const double Mebibyte = 1024 * 1024;

    readonly StringBuilder _text = new(200);
    double _lastUpdate;
    int _frames;

    public CanvasGroup? Group { get; private set; }
    public Label? FiguresLabel { get; set; }
    /// <summary>Real seconds between two refreshes of the figures.</summary>
    public float UpdateInterval { get; set; } = 1f;
    public double FramesPerSecond { get; private set; }

    /// <summary>Writes a PNG of the screen to the path; the windowed host installs it. Without it the screen reader of the foundation is used, if any.</summary>
    public static Action<string>? SaveScreenshot { get; set; }

    protected override void OnStarted()
    {
        Group = GetComponent<CanvasGroup>();
        _lastUpdate = EngineHost.Current.Clock.RealTime;
        _frames = 0;
        EngineHost.Current.Screen.SleepTimeout = -1;
        if (Group != null) Group.Alpha = 0;
    }

    /// <summary>Where F10 writes its screenshot.</summary>
    public static string ScreenshotPath() =>
        string.Format(CultureInfo.InvariantCulture, "{0}/Screenshot_{1}x{2}.png", Application.PersistentDataPath, Screen.Width, Screen.Height);

    protected override void OnFrame()
    {
        var input = EngineHost.Current.Input;
        if (input.GetKeyUp(KeyCode.F10))
        {
            var path = ScreenshotPath();
            Log.Warning("Saving screenshot to >" + path + "< ...");
            Capture(path);
            return;
        }
        if (input.GetKeyDown(KeyCode.F9) && Group != null) Group.Alpha = Group.Alpha > 0 ? 0 : 1;
        _frames++;
        double now = EngineHost.Current.Clock.RealTime;
        double elapsed = now - _lastUpdate;
        if (elapsed <= UpdateInterval) return;
        FramesPerSecond = _frames / elapsed;
        var stats = Application.Stats;
        // The heap figures stay 0 until the first collection; the live managed bytes stand in until then.
        long allocated = stats.AllocatedMemory > 0 ? stats.AllocatedMemory : stats.ManagedMemory;
        long reserved = Math.Max(stats.ReservedMemory, allocated);
        _text.Clear();
        _text.AppendFormat(CultureInfo.InvariantCulture, "Current FPS: {0}\n", Math.Round(FramesPerSecond, 1));
        _text.AppendFormat(CultureInfo.InvariantCulture, "TotalAllocatedMemory : {0}mb\nTotalReservedMemory : {1}mb\nTotalUnusedReservedMemory : {2}mb\nGC Memory : {3}mb",
            (long)(allocated / Mebibyte), (long)(reserved / Mebibyte), (long)((reserved - allocated) / Mebibyte),
            stats.ManagedMemory / 1000.0 / 1000.0);
        if (FiguresLabel != null) FiguresLabel.Text = _text.ToString();
        _frames = 0;
        _lastUpdate = now;
    }

    static void Capture(string path)
    {
        try
        {
            OwnerOnlyFiles.CreateDirectory(Path.GetDirectoryName(path)!);
            if (SaveScreenshot is { } save) save(path);
            else if (ScreenCapture.CaptureScreen is { } read) ImageCodec.SavePng(read(), path);
            else Log.Warning("This host cannot read the screen; no screenshot was saved.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The screenshot could not be saved: " + e.Message);
        }
    }
}
