using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Screens.Tests.Support;

/// <summary>
/// Drives a headless scene as a person does: labelled steps of presses, releases and typing at the place of the
/// control on the screen, one frame a step. A failure names the step it stopped at.
/// </summary>
public sealed class FrontDoor(HeadlessBackend backend, EngineHost host)
{
    /// <summary>Runs one step; an assertion that fails in it is reported with the step's label.</summary>
    public void Step(string label, Action act)
    {
        try
        {
            act();
        }
        catch (Exception e) when (e is not StepFailedException)
        {
            throw new StepFailedException(label, e);
        }
    }

    /// <summary>Presses at the centre of the control's screen rectangle, then releases there, a frame each, then lets <paramref name="frames"/> more run.</summary>
    public void Click(Component control, int frames = 2) => Click(((RectTransform)control.Transform).WorldRect.Center, frames);

    public void Click(Vector2 at, int frames = 2)
    {
        backend.Press(at);
        host.Frame();
        backend.Release();
        host.Frame();
        host.Frames(frames);
    }

    /// <summary>Clicks into the field and types the text, a frame for each.</summary>
    public void Type(InputField field, string text)
    {
        Click(field, 1);
        backend.Type(text);
        host.Frame();
    }

    /// <summary>Runs frames until the condition holds, giving answers from other threads real time to come.</summary>
    public void WaitUntil(Func<bool> condition, string what, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Waited in vain for {what}.");
            host.Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>Whether a press at the centre of the control's place reaches it first: it is shown and nothing lies over it.</summary>
    public static bool IsReachable(Component control)
    {
        if (!control.SceneObject.ActiveInHierarchy || control.Transform is not RectTransform rt) return false;
        var hits = EventSystem.Current.RaycastAll(rt.WorldRect.Center);
        return hits.Count > 0 && hits[0].SceneObject is { } top && top.Transform.IsChildOf(control.Transform);
    }

    public sealed class StepFailedException(string step, Exception inner)
        : Exception($"Step \"{step}\" failed: {inner.Message}", inner);
}
