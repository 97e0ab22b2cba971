using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>Sends UI events to the handler components of an object or of the nearest object above that has one.</summary>
public static class UiEvents
{
    /// <summary>Calls <paramref name="call"/> on every enabled handler of type <typeparamref name="T"/> on the object; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, Action<T> call) where T : class
    {
        if (target is null || !target.IsAlive || !target.ActiveInHierarchy) return false;
        bool any = false;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T handler || !c.Enabled || c.destroyed) continue;
            any = true;
            try { call(handler); }
            catch (Exception e) { Log.Exception(e, $"{c.GetType().Name} UI event"); }
        }
        return any;
    }

    /// <summary>The object itself or the nearest one above with an enabled handler of type <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class
    {
        if (start is null || !start.IsAlive) return null;
        for (Transform? t = start.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].Enabled && !comps[i].destroyed) return t.SceneObject;
        }
        return null;
    }

    /// <summary>Sends to the nearest handler at or above <paramref name="start"/>; returns the object that took it.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, Action<T> call) where T : class
    {
        var target = GetEventHandler<T>(start);
        if (target is not null) Execute(target, call);
        return target;
    }

    /// <summary>Delivers a pointer click at a screen position to one component, if it handles clicks; true when delivered.</summary>
    public static bool SendPointerClick(Component target, Vector2 screenPosition)
    {
        if (target == null || target is not IPointerClickHandler handler || !target.IsActiveAndEnabled) return false;
        var es = EventSystem.Current;
        var data = new PointerEventData(es)
        {
            Position = screenPosition,
            PressPosition = screenPosition,
            Button = PointerButton.Left,
            ClickCount = 1,
            EligibleForClick = true,
            PointerPress = target.SceneObject,
            PointerEnter = target.SceneObject,
        };
        try { handler.OnPointerClick(data); }
        catch (Exception e) { Log.Exception(e, $"{target.GetType().Name}.OnPointerClick"); }
        return true;
    }
}
