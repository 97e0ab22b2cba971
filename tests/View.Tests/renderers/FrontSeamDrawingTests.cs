using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Tests;
using Orvane.Model;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.View.Tests.Support;

namespace Orvane.View.Tests.Renderers;

using Camera = Orvane.Engine.Camera;

/// <summary>The seams between the leaves of a double door and between drawers, drawn without multisampling (as pictures
/// drawn into textures always are) at the zooms the editor allows: each is one unbroken dark line.</summary>
[Collection("Window")]
public sealed class FrontSeamDrawingTests(WindowFixture window)
{
    /// <summary>A seam in world space: its two ends, and a point on each of the two fronts beside it.</summary>
    readonly record struct Seam(string Name, Vector3 From, Vector3 To, Vector3 BesideA, Vector3 BesideB);

    /// <summary>Zoom steps: the first view, then a share of the way out to the farthest zoom.</summary>
    public static TheoryData<float> Zooms => new() { 0f, 0.35f, 1f };

    [WindowTheory]
    [MemberData(nameof(Zooms))]
    public void TheSeamsBetweenDoorsAndBetweenDrawersAreUnbrokenLines(float outwards)
    {
        var gaps = window.Run(_ => { }, (host, _) =>
        {
            // step: the furnished wardrobe opens framed; its widgets are put away, so only the parts are drawn
            using var wardrobe = new WindowedWardrobe(host, FurnishedWardrobe.Macro);
            var scene = wardrobe.Scene;
            var root = scene.Editor.Workspace.CurrentEnvironment!.RootFields[0];
            ChangeWidgetVisibility.Instance.Hide(root);
            var seams = Seams(scene.Pools);
            Assert.Equal(3, seams.Count);

            // step: zoom out as far as asked, within the editor's limits
            var controller = scene.CameraController;
            var zoom = controller.DesiredCameraPosition!.Transform;
            float first = zoom.LocalPosition.Z, farthest = controller.ScrollLimits.X;
            zoom.LocalPosition = zoom.LocalPosition with { Z = first + (farthest - first) * outwards };
            host.Frames(2);

            var camera = scene.MainCamera;
            const int width = 800, height = 600;
            var target = new RenderTexture(width, height);
            camera.TargetTexture = target;
            try
            {
                camera.Render();
                var picture = target.ReadPixels(opaque: true);
                return seams.Select(seam => (seam.Name, Gaps(picture, camera, seam))).ToList();
            }
            finally
            {
                camera.TargetTexture = null;
                target.Release();
            }
        });
        Assert.All(gaps, g => Assert.True(g.Item2.Count == 0, $"zoomed {outwards:P0} out: the seam {g.Name} breaks at {string.Join(", ", g.Item2.Take(8))}"));
    }

    /// <summary>The seam between the door's two leaves and the two between the three drawers.</summary>
    static List<Seam> Seams(EditorPools pools)
    {
        var pieces = pools.Morph.PooledObjects.Where(o => o.ActiveInHierarchy)
            .Select(o => o.GetComponent<MorphRenderer>()!)
            .Where(r => r.Item is MorphItem { ItemParent.Parent: DoorItem or OuterDrawerItem })
            .Select(r => (Front: ((MorphItem)r.Item!).ItemParent!.Parent, Bounds: r.MeshRenderer.Bounds))
            .ToList();
        var seams = new List<Seam>();
        var leaves = pieces.Where(p => p.Front is DoorItem).Select(p => p.Bounds).OrderBy(b => b.Center.X).ToList();
        for (int i = 0; i + 1 < leaves.Count; i++)
        {
            var (a, b) = (leaves[i], leaves[i + 1]);
            float x = (a.Max.X + b.Min.X) / 2, z = MathF.Min(a.Min.Z, b.Min.Z), y0 = MathF.Max(a.Min.Y, b.Min.Y), y1 = MathF.Min(a.Max.Y, b.Max.Y);
            seams.Add(new Seam($"between the leaves {i} and {i + 1}", new Vector3(x, y0, z), new Vector3(x, y1, z),
                new Vector3(a.Center.X, (y0 + y1) / 2, z), new Vector3(b.Center.X, (y0 + y1) / 2, z)));
        }
        var drawers = pieces.Where(p => p.Front is OuterDrawerItem).Select(p => p.Bounds).OrderBy(b => b.Center.Y).ToList();
        for (int i = 0; i + 1 < drawers.Count; i++)
        {
            var (a, b) = (drawers[i], drawers[i + 1]);
            float y = (a.Max.Y + b.Min.Y) / 2, z = MathF.Min(a.Min.Z, b.Min.Z), x0 = MathF.Max(a.Min.X, b.Min.X), x1 = MathF.Min(a.Max.X, b.Max.X);
            seams.Add(new Seam($"between the drawers {i} and {i + 1}", new Vector3(x0, y, z), new Vector3(x1, y, z),
                new Vector3((x0 + x1) / 2, a.Center.Y, z), new Vector3((x0 + x1) / 2, b.Center.Y, z)));
        }
        return seams;
    }

    /// <summary>The pixels along the seam (its ends left out) where no pixel across it within two of it is dark beside the fronts.</summary>
    static List<string> Gaps(Texture2D picture, Camera camera, Seam seam)
    {
        var from = Screen(camera, seam.From);
        var to = Screen(camera, seam.To);
        float front = MathF.Min(Luminance(Pixel(picture, Screen(camera, seam.BesideA))), Luminance(Pixel(picture, Screen(camera, seam.BesideB))));
        var along = to - from;
        int steps = (int)MathF.Ceiling(along.Length());
        var across = Vector2.Normalize(new Vector2(-along.Y, along.X));
        var gaps = new List<string>();
        for (int s = 0; s <= steps; s++)
        {
            float t = s / (float)steps;
            if (t < 0.08f || t > 0.92f) continue;
            var p = from + along * t;
            float darkest = float.MaxValue;
            for (int k = -2; k <= 2; k++) darkest = MathF.Min(darkest, Luminance(Pixel(picture, p + across * k)));
            if (darkest > 0.6f * front) gaps.Add($"({p.X:0}, {p.Y:0})");
        }
        return gaps;
    }

    static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // Screen points count from the bottom; the picture's rows from the top.
    static Color Pixel(Texture2D picture, Vector2 p) =>
        picture.GetPixel(Math.Clamp((int)MathF.Round(p.X), 0, picture.Width - 1), Math.Clamp(picture.Height - 1 - (int)MathF.Round(p.Y), 0, picture.Height - 1));

    static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
