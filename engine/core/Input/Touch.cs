using System.Numerics;

namespace Orvane.Engine;

/// <summary>One finger on the screen, position with a bottom-left origin in pixels.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase, Vector2 DeltaPosition = default);
