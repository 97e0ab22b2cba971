namespace Orvane.Engine;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/>, sub-mesh i with material i (the last material
/// for sub-meshes beyond the array). World bounds are cached until the transform or the mesh changes.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    Material[] materials = { new() };
    MeshFilter? filter;
    Mesh? cachedMesh;
    int cachedMeshVersion = -1;
    int cachedTransformVersion = -1;
    Bounds cachedMeshBounds;
    Bounds cachedBounds;

    /// <summary>The materials by sub-mesh; never null, may be empty (then nothing is drawn).</summary>
    public Material[] Materials
    {
        get => materials;
        set => materials = value ?? Array.Empty<Material>();
    }

    /// <summary>The first material; setting it keeps the others.</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value is null) { materials = Array.Empty<Material>(); return; }
            if (materials.Length == 0) materials = new[] { value };
            else
            {
                var copy = (Material[])materials.Clone();
                copy[0] = value;
                materials = copy;
            }
        }
    }

    /// <summary>The material drawn for <paramref name="subMesh"/>, or null when there are none.</summary>
    public Material? MaterialFor(int subMesh) =>
        materials.Length == 0 ? null : materials[Math.Min(subMesh, materials.Length - 1)];

    public MeshFilter? Filter
    {
        get
        {
            if (filter == null) filter = GetComponent<MeshFilter>();
            return filter;
        }
    }

    public Mesh? Mesh => Filter?.Mesh;

    public override bool HasContent => Mesh is { Vertices.Length: > 0 };

    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            var t = Transform;
            if (mesh is null) return new Bounds(t.Position, default);
            if (!ReferenceEquals(mesh, cachedMesh) || mesh.Version != cachedMeshVersion
                || t.Version != cachedTransformVersion || mesh.Bounds != cachedMeshBounds)
            {
                cachedMesh = mesh;
                cachedMeshVersion = mesh.Version;
                cachedTransformVersion = t.Version;
                cachedMeshBounds = mesh.Bounds;
                cachedBounds = mesh.Bounds.Transformed(t.LocalToWorldMatrix);
            }
            return cachedBounds;
        }
    }

    protected override void OnCloned(Component source, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        base.OnCloned(source, map);
        // The clone shares the materials but not the array, so replacing one affects only this renderer.
        materials = (Material[])materials.Clone();
        cachedMesh = null;
        cachedTransformVersion = -1;
    }
}
