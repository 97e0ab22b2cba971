namespace Orvane.Engine;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour (to <see cref="Camera.ClearColor"/>) and depth.</summary>
    SolidColor,
    /// <summary>Only depth: draws over what earlier cameras left.</summary>
    Depth,
    Nothing,
}
