using System.Collections;
using System.Numerics;
using Orvane.Engine;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>Framing computations of an orbit rig: a pivot and its zoom target, a child looking along the pivot's forward axis.</summary>
public static class CameraUtility
{
    /// <summary>The distance at which a content of that size fits the view, with the margin added to both halves.</summary>
    public static float FitDistance(Vector3 size, float aspectRatio, float distance, float cameraFieldOfView)
    {
        float t = MathF.Tan(cameraFieldOfView * 0.5f * MathF.PI / 180f);
        return MathF.Max((size.Y * 0.5f + distance) / t, (size.X / aspectRatio * 0.5f + distance) / t);
    }

    public static void LookAtPosition(SceneObject cameraHandle, SceneObject cameraTarget, Vector3 position, Vector3 size,
        Vector3 offsetPosition, Vector3 offsetRotation, float aspectRatio, bool heightOffset, float distance, float cameraFieldOfView)
    {
        var pivot = cameraHandle.Transform;
        var target = cameraTarget.Transform;
        target.LocalPosition = Vector3.Zero;
        target.LocalRotation = Quaternion.Identity;
        pivot.Position = position;
        pivot.Rotation = Quaternion.Identity;
        if (heightOffset) pivot.LocalPosition = pivot.LocalPosition with { Y = size.Y * 0.5f };
        target.LocalPosition = new Vector3(0, 0, -FitDistance(size, aspectRatio, distance, cameraFieldOfView));
        target.LocalPosition += offsetPosition;
        pivot.LocalEulerAngles += offsetRotation;
        if (heightOffset) target.LocalPosition = target.LocalPosition with { Y = size.Y * 0.25f };
    }

    /// <summary>The routine of the animated fit; the caller starts it. Each step eases from the current pose towards the goals.</summary>
    public static IEnumerator LookAtPositionAnimated(SceneObject cameraHandle, SceneObject cameraTarget, Vector3 position, Vector3 size,
        Vector3 offsetPosition, Vector3 offsetRotation, Action? callback, float aspectRatio, float animTime, bool heightOffset,
        float distance, float cameraFieldOfView)
    {
        var pivot = cameraHandle.Transform;
        var target = cameraTarget.Transform;
        var pivotGoal = heightOffset ? position with { Y = size.Y * 0.5f } : position;
        var rotationGoal = Euler.ToQuaternion(offsetRotation);
        var targetGoal = new Vector3(offsetPosition.X, offsetPosition.Y, offsetPosition.Z - FitDistance(size, aspectRatio, distance, cameraFieldOfView));
        if (heightOffset) targetGoal.Y = size.Y * 0.25f;
        float f = 0;
        // The last step lands on the goals even when the frame steps do not add up to the time exactly.
        while (true)
        {
            if (cameraHandle == null || cameraTarget == null) yield break;
            float s = SmoothStep(f);
            pivot.LocalPosition = Slerp(pivot.LocalPosition, pivotGoal, s);
            target.LocalPosition = Slerp(target.LocalPosition, targetGoal, s);
            pivot.LocalRotation = Quaternion.Slerp(pivot.LocalRotation, rotationGoal, s);
            target.LocalRotation = Quaternion.Slerp(target.LocalRotation, Quaternion.Identity, s);
            if (f >= 1) break;
            f = MathF.Min(1, f + EngineHost.Current.Clock.DeltaTime / MathF.Max(animTime, 1e-6f));
            yield return null;
        }
        callback?.Invoke();
    }

    public static void LookAtObject(SceneObject cameraHandle, SceneObject cameraTarget, SceneObject obj, Vector3 size,
        Vector3 offsetPosition, Vector3 offsetRotation, bool heightOffset, float distance)
    {
        var pivot = cameraHandle.Transform;
        var target = cameraTarget.Transform;
        target.LocalPosition = Vector3.Zero;
        target.LocalRotation = Quaternion.Identity;
        pivot.Position = obj.Transform.Position;
        pivot.Rotation = Quaternion.Identity;
        if (heightOffset) pivot.LocalPosition = pivot.LocalPosition with { Y = size.Y * 0.5f };
        target.LocalPosition = new Vector3(0, 0, -Largest(size) * distance);
        target.LocalPosition += offsetPosition;
        pivot.LocalEulerAngles += offsetRotation;
        if (heightOffset) target.LocalPosition = target.LocalPosition with { Y = size.Y * 0.25f };
    }

    public static void LookAtObject(SceneObject cameraHandle, SceneObject obj, Vector3 size, float distance)
    {
        var camera = cameraHandle.GetComponentInChildren<Camera>(includeInactive: true);
        var pivot = cameraHandle.Transform;
        pivot.Rotation = Quaternion.Identity;
        pivot.Position = new Vector3(0, size.Y * 0.5f, 0);
        if (camera == null) return;
        camera!.Transform.LocalPosition = new Vector3(0, size.Y * 0.5f, -Largest(size) * distance);
        camera.Transform.LocalRotation = Quaternion.Identity;
    }

    public static float Largest(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    /// <summary>3f² − 2f³ of f clamped to [0, 1].</summary>
    public static float SmoothStep(float f)
    {
        f = Math.Clamp(f, 0f, 1f);
        return f * f * (3f - 2f * f);
    }

    /// <summary>Turns the direction by the share of the angle between the vectors and moves the length linearly.</summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        float la = from.Length(), lb = to.Length();
        float length = la + (lb - la) * t;
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(from, to, t);
        var a = from / la;
        var b = to / lb;
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float angle = MathF.Acos(dot);
        if (angle < 1e-5f) return Vector3.Lerp(from, to, t);
        Vector3 direction;
        if (MathF.PI - angle < 1e-4f)
        {
            // Opposite directions: turn about any axis at right angles to them.
            var axis = Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            direction = Vector3.Transform(a, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t));
        }
        else
        {
            float sin = MathF.Sin(angle);
            direction = a * (MathF.Sin((1 - t) * angle) / sin) + b * (MathF.Sin(t * angle) / sin);
        }
        return Vector3.Normalize(direction) * length;
    }
}
