using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Orvane.Engine;
using Orvane.QarvoEditorModule.Scene;
using Orvane.Screens.Main;
using Orvane.Screens.Scene;

namespace Orvane.App.Scenes;

/// <summary>
/// For measuring memory, set by the environment variable <see cref="Variable"/> to "1": six seconds after the gallery
/// has shown all its pictures, and six seconds after a project has opened in the editor, prints <see cref="Line"/>
/// with the place ("gallery", "project") and the process's resident set in bytes, then a line of <see cref="Details"/>.
/// The app goes on running.
/// </summary>
public static class MemoryMark
{
    public const string Variable = "ORVANE_MEMORY_MARK";
    public const string Line = "Resident";
    public const float SettleSeconds = 6f;

    static readonly bool _on = Environment.GetEnvironmentVariable(Variable) == "1";

    public static void Attach(MainSceneScreens screens)
    {
        if (!_on) return;
        screens.Root.AddComponent<Reporter>().Ready = () =>
            screens.Gallery.Entries.Count > 0 && screens.Gallery.Entries.All(e => e.ImageLoaded) ? "gallery" : null;
    }

    public static void Attach(ProjectSceneScreens screens)
    {
        if (!_on) return;
        var reporter = screens.Canvas.SceneObject.AddComponent<Reporter>();
        bool opened = false;
        screens.Events.AddListener(ProjectSceneEvents.WorkspaceOpened, () => opened = true);
        reporter.Ready = () => opened ? "project" : null;
    }

    /// <summary>
    /// Where the resident set goes, printed after the mark: the kernel's split into anonymous, file and shared pages and
    /// the peak so far (Linux), and the collector's own figures, with how much the JIT compiled.
    /// </summary>
    public static string Details()
    {
        var status = new List<string>();
        if (File.Exists("/proc/self/status"))
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("RssAnon:", StringComparison.Ordinal) || line.StartsWith("RssFile:", StringComparison.Ordinal)
                    || line.StartsWith("RssShmem:", StringComparison.Ordinal) || line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    status.Add(string.Join(' ', line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries)));
        var gc = GC.GetGCMemoryInfo(GCKind.Any);
        return string.Create(CultureInfo.InvariantCulture,
            $"Memory detail: {string.Join(", ", status)}; managed heap {gc.HeapSizeBytes >> 10} kB, committed {gc.TotalCommittedBytes >> 10} kB, " +
            $"collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}, allocated {GC.GetTotalAllocatedBytes() >> 20} MB; " +
            $"jitted {System.Runtime.JitInfo.GetCompiledMethodCount()} methods");
    }

    sealed class Reporter : Component
    {
        public Func<string?> Ready = () => null;

        protected override void OnStarted() => StartRoutine(Report());

        IEnumerator Report()
        {
            string? place;
            while ((place = Ready()) is null) yield return null;
            yield return new WaitRealSeconds(SettleSeconds);
            using var self = Process.GetCurrentProcess();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Line} at {place}: {self.WorkingSet64} bytes"));
            Console.WriteLine(Details());
        }
    }
}
