using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.UIUtilityModule.Scripts;

/// <summary>Frame-stepped UI animations with smoothstep easing over game time; callers start them on a component.</summary>
public static class UIHelperFunctions
{
    /// <summary>3u² − 2u³ of <paramref name="u"/> clamped to [0, 1].</summary>
    public static float Smoothstep(float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return u * u * (3f - 2f * u);
    }

    static float DeltaTime => EngineHost.Current.Clock.DeltaTime;

    /// <summary>Moves the anchored position from start to target; a duration of zero or less ends at once and touches nothing.</summary>
    public static IEnumerator SmoothTransform(RectTransform rect, Vector2 start, Vector2 target, float duration, bool destroyOnFinish, Action? callback)
    {
        float elapsed = 0;
        while (true)
        {
            if (elapsed >= duration) yield break;
            rect.AnchoredPosition = start + (target - start) * Smoothstep(elapsed / duration);
            elapsed += DeltaTime;
            if (elapsed >= duration)
            {
                rect.AnchoredPosition = target;
                if (destroyOnFinish) SceneObject.Destroy(rect.SceneObject);
                callback?.Invoke();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Eases the size relative to the anchors from start to target.</summary>
    public static IEnumerator SmoothExtend(RectTransform rect, Vector2 start, Vector2 target, float duration, Action? callback)
    {
        float elapsed = 0;
        while (true)
        {
            if (elapsed >= duration) yield break;
            rect.SizeDelta = start + (target - start) * Smoothstep(elapsed / duration);
            elapsed += DeltaTime;
            if (elapsed >= duration)
            {
                rect.SizeDelta = target;
                callback?.Invoke();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Eases the four anchor values (min x, min y, max x, max y), keeping the anchored position at zero.</summary>
    public static IEnumerator SmoothTransform(RectTransform rect, Vector4 startAnchors, Vector4 targetAnchors, float duration, bool destroyOnFinish, Action? callback)
    {
        float elapsed = 0;
        while (true)
        {
            if (elapsed >= duration) yield break;
            SetAnchors(rect, startAnchors + (targetAnchors - startAnchors) * Smoothstep(elapsed / duration));
            elapsed += DeltaTime;
            if (elapsed >= duration)
            {
                SetAnchors(rect, targetAnchors);
                if (destroyOnFinish) SceneObject.Destroy(rect.SceneObject);
                callback?.Invoke();
                yield break;
            }
            yield return null;
        }
    }

    static void SetAnchors(RectTransform rect, Vector4 a)
    {
        rect.AnchorMin = new Vector2(a.X, a.Y);
        rect.AnchorMax = new Vector2(a.Z, a.W);
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Eases a canvas group's alpha.</summary>
    public static IEnumerator SmoothFade(CanvasGroup group, float start, float target, float duration, bool destroyOnFinish, Action? callback) =>
        SmoothFade(group, start, target, duration, destroyOnFinish, null, callback);

    /// <summary>Eases a canvas group's alpha and at the end sets interactable and ray blocking to <paramref name="interactableAtEnd"/>.</summary>
    public static IEnumerator SmoothFade(CanvasGroup group, float start, float target, float duration, bool destroyOnFinish, bool? interactableAtEnd, Action? callback)
    {
        float elapsed = 0;
        while (true)
        {
            if (elapsed >= duration) yield break;
            group.Alpha = start + (target - start) * Smoothstep(elapsed / duration);
            elapsed += DeltaTime;
            if (elapsed >= duration)
            {
                group.Alpha = target;
                if (interactableAtEnd is bool b) { group.Interactable = b; group.BlocksRaycasts = b; }
                if (destroyOnFinish) SceneObject.Destroy(group.SceneObject);
                callback?.Invoke();
                yield break;
            }
            yield return null;
        }
    }
}
