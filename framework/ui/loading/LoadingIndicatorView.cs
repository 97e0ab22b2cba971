/*
 * Rotates the rectangle each frame in proportion to the elapsed time, so the speed does not depend
 * on the frame rate.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.LoadingIndicatorModule.Scripts;

/// <summary>Turns the spinner about the screen axis.</summary>
public class LoadingIndicatorView : Component
{
    public RectTransform? Rect { get; set; }
    /// <summary>Degrees per second; negative turns clockwise.</summary>
    public float RotationSpeed { get; set; } = -360f;

    protected override void OnFrame()
    {
        var rect = Rect ?? Transform as RectTransform;
        if (rect == null) return;
        // At -360 degrees per second a frame of 0.02 s turns by -7.2 degrees, about -0.126
        // radians.
        float radians = RotationSpeed * EngineHost.Current.Clock.DeltaTime * MathF.PI / 180f;
        // Normalized because rounding errors would otherwise build up over many multiplications.
        rect.LocalRotation = Quaternion.Normalize(rect.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians));
    }
}
