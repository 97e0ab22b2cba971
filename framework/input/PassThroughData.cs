using Orvane.Engine;

namespace Orvane.InputEmitterModule.Scripts;

/// <summary>A component that wants taps on graphics that are normally no ray targets.</summary>
public readonly record struct PassThroughData(Component Behaviour, Component[] TargetGraphics);
