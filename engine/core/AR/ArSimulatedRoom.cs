using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// The room a simulated AR device looks at: its horizontal planes for the tracker and the boxes (walls, floor,
/// furniture) that stand in for the camera picture. Metres, y up, floor at y = 0.
/// </summary>
public sealed class ArSimulatedRoom
{
    public IReadOnlyList<ArSimulatedPlane> Planes { get; }
    public IReadOnlyList<(string Name, Vector3 Center, Vector3 Size, Color Color)> Boxes { get; }

    public ArSimulatedRoom(IReadOnlyList<ArSimulatedPlane> planes, IReadOnlyList<(string, Vector3, Vector3, Color)> boxes)
    {
        for (int i = 0; i < planes.Count; i++)
        {
            var p = planes[i];
            if (p.Growth.Count == 0) throw new ArgumentException($"Plane '{p.Name}' has no size.", nameof(planes));
            if (p.AbsorbedBy >= planes.Count || p.AbsorbedBy == i) throw new ArgumentException($"Plane '{p.Name}' is absorbed by no other plane.", nameof(planes));
        }
        Planes = planes;
        Boxes = boxes;
    }

    public const float TableHeight = 0.72f;

    /// <summary>
    /// A 5 x 5.5 m room with a table: the floor plane grows in four steps from in front of the start pose, a small
    /// floor patch beside it is absorbed once the floor covers it, and the table top grows in two steps.
    /// </summary>
    public static ArSimulatedRoom Furnished()
    {
        var floor = new ArSimulatedPlane("Floor", new Vector3(0, 0, 1), new[]
        {
            (0.2f, new Vector2(1.0f, 1.0f)), (0.5f, new Vector2(2.0f, 1.6f)),
            (0.8f, new Vector2(3.0f, 2.6f)), (1.1f, new Vector2(4.0f, 3.6f)),
        });
        var patch = new ArSimulatedPlane("FloorPatch", new Vector3(-1.2f, 0, 0.3f), new[] { (0.4f, new Vector2(0.5f, 0.5f)) })
        {
            AbsorbedBy = 0,
            AbsorbedAt = 0.8f,
        };
        var table = new ArSimulatedPlane("TableTop", new Vector3(1.4f, TableHeight, 2.0f), new[]
        {
            (0.6f, new Vector2(0.6f, 0.4f)), (0.9f, new Vector2(1.2f, 0.8f)),
        });
        var wall = new Color(0.86f, 0.84f, 0.78f);
        var wood = new Color(0.45f, 0.3f, 0.18f);
        var boxes = new List<(string, Vector3, Vector3, Color)>
        {
            // The picture's floor lies a centimetre under the plane so that the drawn plane never fights it.
            ("Floor", new Vector3(0, -0.02f, 0.75f), new Vector3(5, 0.02f, 5.5f), new Color(0.55f, 0.52f, 0.48f)),
            ("BackWall", new Vector3(0, 1.3f, 3.55f), new Vector3(5, 2.6f, 0.1f), wall),
            ("FrontWall", new Vector3(0, 1.3f, -2.05f), new Vector3(5, 2.6f, 0.1f), wall),
            ("LeftWall", new Vector3(-2.55f, 1.3f, 0.75f), new Vector3(0.1f, 2.6f, 5.5f), new Color(0.8f, 0.78f, 0.72f)),
            ("RightWall", new Vector3(2.55f, 1.3f, 0.75f), new Vector3(0.1f, 2.6f, 5.5f), new Color(0.8f, 0.78f, 0.72f)),
            ("TableTop", new Vector3(1.4f, TableHeight - 0.02f, 2.0f), new Vector3(1.2f, 0.04f, 0.8f), wood),
        };
        foreach (var (x, z) in new[] { (0.85f, 1.65f), (1.95f, 1.65f), (0.85f, 2.35f), (1.95f, 2.35f) })
            boxes.Add(("TableLeg", new Vector3(x, (TableHeight - 0.04f) * 0.5f, z), new Vector3(0.05f, TableHeight - 0.04f, 0.05f), wood));
        return new ArSimulatedRoom(new[] { floor, patch, table }, boxes);
    }

    /// <summary>Builds the room's picture under <paramref name="parent"/>: one lit box per entry, no colliders.</summary>
    public SceneObject BuildBackdrop(Transform parent, int layer)
    {
        var root = new SceneObject("Room", parent) { Layer = layer };
        foreach (var (name, center, size, color) in Boxes)
        {
            var o = new SceneObject(name, root.Transform) { Layer = layer };
            o.Transform.LocalPosition = center;
            o.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(size);
            o.AddComponent<MeshRenderer>().Material = new Material { Name = name, Color = color };
        }
        return root;
    }
}
