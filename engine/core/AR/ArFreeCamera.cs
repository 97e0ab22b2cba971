using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// The simulated phone: moves its object by keys only, on frame time. W/S walk forward and back and A/D to the
/// sides (level, along the heading), Q/E go down and up, the left and right arrows turn, the up and down
/// arrows tilt. It starts 1.5 m up near the room's front wall, looking down at the floor ahead.
/// </summary>
public sealed class ArFreeCamera : Component
{
    public static readonly Vector3 StartPosition = new(0, 1.5f, -1.8f);
    /// <summary>The floor point that the start pose's centre ray meets.</summary>
    public static readonly Vector3 StartTarget = new(0, 0, 1);

    float yaw, pitch;

    /// <summary>Metres per second.</summary>
    public float MoveSpeed { get; set; } = 1f;
    /// <summary>Degrees per second.</summary>
    public float TurnSpeed { get; set; } = 60f;

    public float Yaw => yaw;
    /// <summary>Degrees below the horizon.</summary>
    public float Pitch => pitch;

    protected internal override void OnCreated() => ResetPose();

    /// <summary>Back to the start pose.</summary>
    public void ResetPose()
    {
        var d = StartTarget - StartPosition;
        yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        pitch = MathF.Atan2(-d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI;
        Transform.Position = StartPosition;
        ApplyRotation();
    }

    protected internal override void OnFrame()
    {
        float dt = EngineHost.Current.Clock.DeltaTime;
        float turn = Axis(KeyCode.RightArrow, KeyCode.LeftArrow);
        float tilt = Axis(KeyCode.DownArrow, KeyCode.UpArrow);
        if (turn != 0 || tilt != 0)
        {
            yaw += turn * TurnSpeed * dt;
            pitch = Math.Clamp(pitch + tilt * TurnSpeed * dt, -89f, 89f);
            ApplyRotation();
        }
        float r = yaw * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(r), 0, MathF.Cos(r));
        var right = new Vector3(forward.Z, 0, -forward.X);
        var move = forward * Axis(KeyCode.W, KeyCode.S) + right * Axis(KeyCode.D, KeyCode.A) + Vector3.UnitY * Axis(KeyCode.E, KeyCode.Q);
        if (move != Vector3.Zero) Transform.Position += move * MoveSpeed * dt;
    }

    static float Axis(KeyCode plus, KeyCode minus) => (Input.GetKey(plus) ? 1 : 0) - (Input.GetKey(minus) ? 1 : 0);

    void ApplyRotation() =>
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0);
}
