using System.Diagnostics;
using System.Globalization;
using Orvane.Engine;
using Orvane.Screens.Main;

namespace Orvane.App.Scenes;

/// <summary>
/// For start-up measurements, set by the environment variable <see cref="Variable"/> to "gallery": once a frame of
/// the gallery with all its pictures has been drawn, prints <see cref="Line"/> with the seconds since the process
/// started and ends the app.
/// </summary>
public static class StartupMark
{
    public const string Variable = "ORVANE_STARTUP_MARK";
    public const string Line = "First gallery frame with pictures";

    public static void Attach(MainSceneScreens screens)
    {
        if (Environment.GetEnvironmentVariable(Variable) != "gallery") return;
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
                var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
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
