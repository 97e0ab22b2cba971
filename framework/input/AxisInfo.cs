using System.Numerics;
using Orvane.Engine;

namespace Orvane.InputEmitterModule;

/// <summary>One frame's sample of an axis channel (wheel, escape).</summary>
public sealed class AxisInfo
{
    public string Name { get; set; } = "";
    public Vector2 ScreenPosition { get; set; }
    public float AxisValue { get; set; }
    public SceneObject? Hit { get; set; }
}
