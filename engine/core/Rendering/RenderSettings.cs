using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// The scene's lighting for lit materials: a key light and a weaker fill light from the other side, both directional,
/// over an ambient term that runs from the sky's colour on faces turned up to the ground's on faces turned down. One
/// per host.
/// </summary>
public sealed class RenderSettings : IEngineSystem
{
    Vector3 lightDirection = Vector3.Normalize(new Vector3(0.25f, -0.9f, 0.55f));
    Vector3 fillDirection = Vector3.Normalize(new Vector3(-0.6f, -0.3f, 0.2f));

    /// <summary>The direction the key light travels (from the light into the scene), normalised.</summary>
    public Vector3 LightDirection
    {
        get => lightDirection;
        set => lightDirection = value.LengthSquared() > 0 ? Vector3.Normalize(value) : lightDirection;
    }

    public Color LightColor { get; set; } = new(0.3f, 0.3f, 0.29f);

    /// <summary>The direction the fill light travels, normalised.</summary>
    public Vector3 FillDirection
    {
        get => fillDirection;
        set => fillDirection = value.LengthSquared() > 0 ? Vector3.Normalize(value) : fillDirection;
    }

    /// <summary>The fill light's colour; black for none.</summary>
    public Color FillColor { get; set; } = new(0.1f, 0.1f, 0.11f);

    /// <summary>The ambient light on a face turned straight up (the sky's).</summary>
    public Color AmbientColor { get; set; } = new(0.75f, 0.75f, 0.77f);

    /// <summary>The ambient light on a face turned straight down (the ground's); faces between get a blend.</summary>
    public Color GroundColor { get; set; } = new(0.55f, 0.55f, 0.55f);

    /// <summary>The settings of the current host.</summary>
    public static RenderSettings Current => EngineHost.Current.GetOrAddSystem<RenderSettings>();
}
