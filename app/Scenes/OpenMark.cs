using System.Diagnostics;
using System.Globalization;
using Orvane.Engine;
using Orvane.QarvoEditorModule.Scene;
using Orvane.Screens.Scene;

namespace Orvane.App.Scenes;

/// <summary>
/// For measuring opens, set by the environment variable <see cref="Variable"/> to "1" together with the main scene's
/// step "open" (<see cref="MainSceneSteps"/>), which opens the explorer's first project as a click on it does. Once
/// the project is open in the editor it prints <see cref="OpenedLine"/> with the cabinets, the seconds since the click,
/// the frames drawn on the way and the longest of them; then it renames the first cabinet, as a person would, and
/// prints <see cref="EditLine"/> with the milliseconds the edit took, its save still pending.
/// </summary>
public static class OpenMark
{
    public const string Variable = "ORVANE_OPEN_MARK";
    public const string OpenedLine = "Project opened";
    public const string EditLine = "Edit made";
    /// <summary>The name the first cabinet gets.</summary>
    public const string EditedName = "Umbenannt";

    static readonly bool _on = Environment.GetEnvironmentVariable(Variable) == "1";
    static Stopwatch? _sinceClick;

    public static bool On => _on;

    /// <summary>Called just before the click on the project.</summary>
    public static void Clicked() => _sinceClick = Stopwatch.StartNew();

    public static void Attach(ProjectSceneScreens screens)
    {
        if (!_on) return;
        var watcher = screens.Canvas.SceneObject.AddComponent<Watcher>();
        watcher.Screens = screens;
        screens.Events.AddListener(ProjectSceneEvents.WorkspaceOpened, () => watcher.Opened = true);
    }

    sealed class Watcher : Component
    {
        public ProjectSceneScreens Screens = null!;
        public bool Opened;
        readonly Stopwatch _frame = new();
        int _frames;
        double _longest;
        bool _done;

        protected override void OnFrame()
        {
            if (_done) return;
            if (_frame.IsRunning)
            {
                _longest = Math.Max(_longest, _frame.Elapsed.TotalMilliseconds);
                _frames++;
            }
            _frame.Restart();
            var workspace = Screens.Editor.Editor.Workspace;
            if (!Opened || workspace.CurrentEnvironment is not { } env) return;
            _done = true;
            double seconds = _sinceClick?.Elapsed.TotalSeconds ?? double.NaN;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{OpenedLine}: {env.RootFields.Count} cabinets after {seconds:0.000} s, {_frames} frames, longest frame {_longest:0} ms"));
            if (env.RootFields.Count == 0) return;
            var edit = Stopwatch.StartNew();
            env.RootFields[0].InfoWidget.OnNameInput(EditedName);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{EditLine}: {edit.Elapsed.TotalMilliseconds:0.0} ms, its save pending."));
        }
    }
}
