using System.Numerics;
using Orvane.Engine;

namespace Orvane.InputEmitterModule;

/// <summary>One frame's sample of a pointer channel.</summary>
public sealed class PointerInfo
{
    public string Name { get; set; } = "";
    /// <summary>Pixels, bottom-left origin.</summary>
    public Vector2 ScreenPosition { get; set; }
    /// <summary>The second touch of a multi-touch.</summary>
    public Vector2 SecondaryPointerPosition { get; set; }
    /// <summary>0 released, 1 pressed.</summary>
    public float State { get; set; }
    /// <summary>The object found at the last press, or none.</summary>
    public SceneObject? Hit { get; set; }
}
