namespace Orvane.Engine;

/// <summary>A back end that can draw a single camera on request (<see cref="Camera.Render"/>).</summary>
public interface ICameraRenderer
{
    void RenderCamera(EngineHost host, Camera camera);
}
