using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;

namespace Orvane.UIUtilityModule.Scripts;

/// <summary>Parks its panel just outside one canvas edge; keeps re-parking on size changes for its first 2 seconds.</summary>
public class ClampObjectToEdge : Component
{
    /// <summary>Seconds after the first parking during which size changes still move the panel.</summary>
    public const float SettleTime = 2f;

    Routine? _settling;

    public CanvasEdge Edge { get; set; } = CanvasEdge.Right;
    public RectTransform? Rect { get; private set; }
    public CanvasScaler? Scaler { get; private set; }
    public bool Settled { get; private set; }

    // A rectangle comes to life with its size; that first size counts as a change.
    protected override void OnCreated() => OnRectResized();

    protected override void OnRectResized()
    {
        if (Settled) return;
        FindParts();
        Rect!.AnchoredPosition = GetEdgePosition();
        // A wait stopped by deactivation is done without settling: start a fresh one.
        if (SceneObject.ActiveInHierarchy && (_settling is null || _settling.IsDone)) _settling = StartRoutine(Settle());
    }

    IEnumerator Settle()
    {
        yield return new WaitSeconds(SettleTime);
        Settled = true;
    }

    void FindParts()
    {
        Rect ??= Transform as RectTransform ?? throw new InvalidOperationException("ClampObjectToEdge on '" + Name + "' needs a rectangle.");
        Scaler ??= ModuleConfig.Find<CanvasScaler>(Transform.Parent ?? Transform);
    }

    /// <summary>The parked anchored position for the current edge.</summary>
    public Vector2 GetEdgePosition()
    {
        FindParts();
        float w = Rect!.Width, h = Rect.Height, s = Scaler!.ScaleFactor;
        return Edge switch
        {
            CanvasEdge.Left => new Vector2(-(w + 5) * s, 0),
            CanvasEdge.Right => new Vector2((w + 5) * s, 0),
            CanvasEdge.Top => new Vector2(0, (h + 5) * s),
            _ => new Vector2(0, -(h + 5) * s),
        };
    }
}
