/*
 * Checks which renderers a camera gets to draw, by view volume, layer mask and active state. Box
 * and CameraAtOrigin build small scenes, and Visible runs RenderQueue.VisibleTo over them and
 * returns the names. The last test drives a RenderQueue directly, collecting once and culling
 * several times.
 */
using System.Numerics;

namespace Orvane.Engine.Tests;

public class RenderingCullingTests
{
    static MeshRenderer Box(string name, Vector3 position, float size = 1)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(size, size, size);
        return o.AddComponent<MeshRenderer>();
    }

    /// <summary>
    /// The unrotated camera looks along +Z, and the near far plane of 100 lets a box at 120 fall
    /// beyond it.
    /// </summary>
    static Camera CameraAtOrigin()
    {
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.FarClipPlane = 100;
        cam.TargetTexture = new RenderTexture(400, 300);
        return cam;
    }

    /// <summary>
    /// Names are sorted so that the tests do not depend on the order in which the queue returns
    /// renderers.
    /// </summary>
    static string[] Visible(EngineHost host, Camera cam) =>
        RenderQueue.VisibleTo(host, cam).Select(r => r.Name).OrderBy(n => n).ToArray();

    [Fact]
    public void KeepsWhatIsInViewAndDropsWhatIsBehindBeyondOrBeside()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var cam = CameraAtOrigin();
        Box("front", new Vector3(0, 0, 5));
        Box("behind", new Vector3(0, 0, -5));
        Box("beyond far", new Vector3(0, 0, 120));
        Box("far left", new Vector3(-50, 0, 5));
        Box("above", new Vector3(0, 30, 10));
        // Its centre is outside the view, but it reaches in.
        Box("big at the edge", new Vector3(8, 0, 5), size: 8);
        Box("straddling near plane", new Vector3(0, 0, 0), size: 1);
        Assert.Equal(new[] { "big at the edge", "front", "straddling near plane" }, Visible(host, cam));

        cam.Transform.EulerAngles = new Vector3(0, 180, 0);
        // The box around the camera spans Z -0.5 to 0.5, so it is seen in both directions.
        Assert.Equal(new[] { "behind", "straddling near plane" }, Visible(host, cam));
    }

    [Fact]
    public void DropsRenderersOutsideTheMaskDisabledInactiveOrWithoutMesh()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var cam = CameraAtOrigin();
        Box("default layer", new Vector3(0, 0, 5));
        Box("ui layer", new Vector3(0, 0, 6)).SceneObject.Layer = Layers.UI;
        Box("disabled", new Vector3(0, 0, 7)).Enabled = false;
        var parent = new SceneObject("parent");
        // The child is active itself; it must vanish because its parent is switched off.
        Box("inactive child", new Vector3(0, 0, 8)).Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        Box("no mesh", new Vector3(0, 0, 9)).Filter!.Mesh = null;

        Assert.Equal(new[] { "default layer", "ui layer" }, Visible(host, cam));
        // The mask has one bit per layer, so this clears the UI bit and keeps the others.
        cam.CullingMask = ~(1 << Layers.UI);
        Assert.Equal(new[] { "default layer" }, Visible(host, cam));
        cam.CullingMask = 1 << Layers.UI;
        Assert.Equal(new[] { "ui layer" }, Visible(host, cam));
    }

    [Fact]
    public void FollowsObjectsThatMoveBetweenFrames()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var cam = CameraAtOrigin();
        var box = Box("mover", new Vector3(0, 0, 5));
        var queue = new RenderQueue();
        queue.Collect(host);
        Assert.Single(queue.Cull(cam));
        box.Transform.Position = new Vector3(0, 0, -5);
        // Collect is not called again: Cull has to read the box's position at the time of the
        // call.
        Assert.Empty(queue.Cull(cam));
        cam.Transform.LookAt(new Vector3(0, 0, -5));
        Assert.Single(queue.Cull(cam));
    }
}
