using System.Numerics;

namespace Orvane.Engine;

/// <summary>The scene's lighting for lit materials: one directional light and an ambient term. One per host.</summary>
public sealed class RenderSettings : IEngineSystem
{
    Vector3 lightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.6f));

    /// <summary>The direction the light travels (from the light into the scene), normalised.</summary>
    public Vector3 LightDirection
    {
        get => lightDirection;
        set => lightDirection = value.LengthSquared() > 0 ? Vector3.Normalize(value) : lightDirection;
    }

    public Color LightColor { get; set; } = new(0.7f, 0.7f, 0.68f);
    public Color AmbientColor { get; set; } = new(0.42f, 0.42f, 0.45f);

    /// <summary>The settings of the current host.</summary>
    public static RenderSettings Current => EngineHost.Current.GetOrAddSystem<RenderSettings>();
}
