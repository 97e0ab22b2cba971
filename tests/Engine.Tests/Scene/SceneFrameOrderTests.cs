/*
 * Pins down the order in which one host frame runs systems, hooks, routines, posted continuations,
 * overlay drawing, destruction and scene loading. Components and systems write to the shared
 * Journal, and the tests compare what Journal.Take returns after a frame. The constructor resets
 * the Journal first, since it is static and could hold entries from earlier tests. Everything sets
 * off most of these parts from a single OnFrame.
 */
using System.Collections;

namespace Orvane.Engine.Tests;

public class SceneFrameOrderTests : IDisposable
{
    readonly HeadlessBackend _backend = new();
    readonly EngineHost _host;

    public SceneFrameOrderTests()
    {
        Journal.Reset();
        _host = new EngineHost(_backend);
    }

    public void Dispose() => _host.Dispose();

    sealed class RecordingSystem(string name, int order) : IEngineSystem
    {
        public int Order => order;
        public void EarlyFrame(EngineHost host) => Journal.Add($"{name} early");
        public void LateFrame(EngineHost host) => Journal.Add($"{name} late");
        public void DrawOverlay(EngineHost host, IOverlayPainter painter) => Journal.Add($"{name} overlay");
    }

    sealed class Everything : Component
    {
        protected internal override void OnStarted() => Journal.Add("OnStarted");

        protected internal override void OnFrame()
        {
            // Limits the work to the first frame, so that the routine, the doomed object and the
            // scene load are requested once per component.
            if (EngineHost.Current.Clock.FrameCount != 1) return;
            Journal.Add("OnFrame");
            // Started first, yet its entry comes after the overlays, because the body yields to
            // the end of the frame at once.
            StartRoutine(Steps());
            Post();
            var doomed = new SceneObject("doomed");
            doomed.AddComponent<HookRecorder>();
            // Destroyed in the frame that made it: the created and activated hooks have run inside
            // AddComponent, the other two wait for the frame's end, and OnStarted never comes.
            SceneObject.Destroy(doomed);
            EngineHost.Current.Scenes.Load("Next");
        }

        /// <summary>
        /// Posts to the context that is current while a hook runs. The entry appears after OnFrame
        /// and before the systems' late step.
        /// </summary>
        static void Post() => SynchronizationContext.Current!.Post(_ => Journal.Add("continuation"), null);

        IEnumerator Steps()
        {
            yield return WaitEndOfFrame.Instance;
            Journal.Add("end-of-frame routine");
        }

        protected internal override void OnOverlayDraw(IOverlayPainter painter)
        {
            Journal.Add("OnOverlayDraw");
            painter.DrawRect(new Rect(1, 2, 3, 4), Color.White);
        }
    }

    sealed class Waiter : Component
    {
        protected internal override void OnStarted() => StartRoutine(Wait());

        IEnumerator Wait()
        {
            while (true)
            {
                yield return null;
                Journal.Add("routine step");
            }
        }
    }

    [Fact]
    public void AFrameRunsItsPartsInTheDocumentedOrder()
    {
        _host.AddSystem(new RecordingSystem("second", 10));
        // Added last but ordered first: systems run by ascending Order, not in the order they were
        // added.
        _host.AddSystem(new RecordingSystem("first", -10));
        _host.Scenes.Register("Next", _ => Journal.Add("next scene built"));
        new SceneObject("o").AddComponent<Everything>();
        _host.Frame();

        Assert.Equal(new[]
        {
            "first early", "second early",
            "OnStarted", "OnFrame",
            "doomed:OnCreated", "doomed:OnActivated",
            "continuation",
            "first late", "second late",
            "first overlay", "second overlay", "OnOverlayDraw",
            "end-of-frame routine",
            "doomed:OnDeactivated", "doomed:OnDestroyed",
            "next scene built",
        }, Journal.Take());
        // The rectangle drawn in OnOverlayDraw has to reach the backend as the frame's single
        // overlay command.
        Assert.Equal(new Rect(1, 2, 3, 4), _backend.LastOverlay.Commands.Single().Rect);
        Assert.Equal("Next", _host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void RoutinesStepAfterOnFrameAndContinuationsAfterRoutines()
    {
        var obj = new SceneObject("o");
        obj.AddComponent<Waiter>();
        obj.AddComponent<HookRecorder>();
        _host.Frame();
        // Throws away the entries of creation and of the first frame, so that only a settled frame
        // is compared.
        Journal.Take();
        // Posted before the frame starts, yet it has to wait until OnFrame and the routine step
        // are through.
        _host.Context.Post(_ => Journal.Add("continuation"), null);
        _host.Frame();
        Assert.Equal(new[] { "o:OnFrame", "routine step", "continuation" }, Journal.Take());
    }

    [Fact]
    public void OnlyActiveEnabledComponentsDrawOverTheScreen()
    {
        var shown = new SceneObject("shown").AddComponent<Everything>();
        var disabled = new SceneObject("disabled").AddComponent<Everything>();
        disabled.Enabled = false;
        var hidden = new SceneObject("hidden").AddComponent<Everything>();
        hidden.SceneObject.SetActive(false);
        // The shown component asks for this scene in its OnFrame, so the name has to be known. The
        // switch comes after overlays are drawn and does not disturb the count.
        _host.Scenes.Register("Next", _ => { });
        _host.Frame();
        Assert.Single(Journal.Take(), e => e == "OnOverlayDraw");
        Assert.Single(_backend.LastOverlay.Commands);
    }
}
