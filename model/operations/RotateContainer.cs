/*
 * Turns a cabinet while the pointer is dragged sideways. Prepare must run first to record the
 * start angle, pivot and pointer position; each Rotate then applies only the step since the
 * previous call.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Model;

/// <summary>Turns a cabinet about the middle of its base by the pointer's horizontal travel: one and a half turns per screen width.</summary>
public class RotateContainer : Operation<RotateContainer>
{
    float _startAngle;
    Vector3 _rotationCenter;
    float _lastAngle;
    float _startMouseX;

    public void Prepare(RootField rootField, Vector3 startPosition)
    {
        var transform = rootField.ContainerRenderer!.Transform;
        _startAngle = _lastAngle = transform.LocalEulerAngles.Y;
        // The pivot is kept in world space, so it stays put while the container turns around it.
        _rotationCenter = transform.TransformPoint(new Vector3(
            (rootField.BottomRight!.X!.Value + rootField.BottomLeft!.X!.Value) * 0.5f,
            rootField.BottomLeft.Y!.Value,
            -rootField.RootProperties.FieldDepth * 0.5f));
        _startMouseX = Input.MousePosition.X;
    }

    public void Rotate(RootField rootField, Vector3 newPosition, Change change)
    {
        // Measured from the start, not summed up: 960 of 1920 pixels add 0.5 * 360 * 1.5 = 270
        // degrees.
        float angle = _startAngle + (Input.MousePosition.X - _startMouseX) / Screen.Width * 360f * 1.5f;
        // The step is old minus new, so going from 90 to 270 turns by -180.
        rootField.ContainerRenderer!.Transform.RotateAround(_rotationCenter, Vector3.UnitY, _lastAngle - angle);
        _lastAngle = angle;
        change.Signalize();
    }
}
