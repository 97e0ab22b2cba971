using System.Diagnostics;
using System.Globalization;
using Orvane.Engine;
using Orvane.Screens.Main;

namespace Orvane.App.Scenes;

/// <summary>
/// For start-up measurements, set by the environment variable <see cref="Variable"/> to "gallery": once a frame of
/// the gallery with all its pictures has been drawn, prints the steps passed on the way (<see cref="StepLine"/>,
/// milliseconds since the process started) and then <see cref="Line"/> with the seconds since the process started,
/// and ends the app.
/// </summary>
public static class StartupMark
{
    public const string Variable = "ORVANE_STARTUP_MARK";
    public const string Line = "First gallery frame with pictures";
    public const string StepLine = "Start-up step";

    static readonly bool _on = Environment.GetEnvironmentVariable(Variable) == "gallery";
    static readonly List<(string Name, double Ms)> _steps = new();

    /// <summary>Notes a step of the start with the time since the process started, once per name.</summary>
    public static void Step(string name)
    {
        if (!_on) return;
        lock (_steps)
            if (!_steps.Exists(s => s.Name == name)) _steps.Add((name, SinceStart().TotalMilliseconds));
    }

    static TimeSpan SinceStart() => DateTime.Now - Process.GetCurrentProcess().StartTime;

    public static void Attach(MainSceneScreens screens)
    {
        if (!_on) return;
        Step("main scene built");
        screens.Root.AddComponent<Watcher>().Screens = screens;
    }

    sealed class Watcher : Component
    {
        public MainSceneScreens Screens = null!;
        bool _loaded;

        protected override void OnFrame()
        {
            // Pictures seen loaded in one frame are drawn at its end, so the next frame reports.
            if (_loaded)
            {
                var since = SinceStart();
                Step("gallery pictures shown");
                lock (_steps)
                    foreach (var (name, ms) in _steps)
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{StepLine}: {name} at {ms:0} ms"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{Line}: {Screens.Gallery.Entries.Count} after {since.TotalSeconds:0.000} s"));
                EngineHost.Current.Quit();
                Enabled = false;
                return;
            }
            var entries = Screens.Gallery.Entries;
            _loaded = entries.Count > 0 && entries.All(e => e.ImageLoaded);
        }
    }
}
