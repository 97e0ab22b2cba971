using System.Numerics;

namespace Orvane.Engine;

/// <summary>A polyline of a given width and colour, its points in world space or in the object's space.</summary>
public sealed class LineRenderer : Renderer
{
    Vector3[] positions = Array.Empty<Vector3>();
    int version;
    int cachedVersion = -1;
    int cachedTransformVersion = -1;
    Bounds cachedBounds;
    bool useWorldSpace = true;
    bool widthInPixels;
    float width = 0.01f;
    float widthMultiplier = 1f;

    /// <summary>Width in world units before <see cref="WidthMultiplier"/>.</summary>
    public float Width { get => width; set { width = value; version++; } }
    public float WidthMultiplier { get => widthMultiplier; set { widthMultiplier = value; version++; } }
    /// <summary>Width actually drawn: world units, or pixels of the picture with <see cref="WidthInPixels"/>.</summary>
    public float EffectiveWidth => width * widthMultiplier;
    /// <summary>The width counts pixels of the picture drawn, so the line keeps its thickness at every distance: a line
    /// at least a pixel wide never breaks into dashes.</summary>
    public bool WidthInPixels { get => widthInPixels; set { widthInPixels = value; version++; } }
    public Color Color { get; set; } = Color.White;
    /// <summary>Points are world positions when true, otherwise positions in the object's space.</summary>
    public bool UseWorldSpace { get => useWorldSpace; set { useWorldSpace = value; version++; } }
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public int PositionCount
    {
        get => positions.Length;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            Array.Resize(ref positions, value);
            version++;
        }
    }

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPosition(int index, Vector3 p)
    {
        positions[index] = p;
        version++;
    }

    /// <summary>Replaces all points by a copy of <paramref name="points"/>.</summary>
    public void SetPositions(IReadOnlyList<Vector3> points)
    {
        positions = points.ToArray();
        version++;
    }

    public Vector3[] GetPositions() => (Vector3[])positions.Clone();

    /// <summary>The points in world space.</summary>
    public Vector3[] GetWorldPositions()
    {
        var r = new Vector3[positions.Length];
        GetWorldPositions(r);
        return r;
    }

    /// <summary>Writes the points in world space into the first <see cref="PositionCount"/> places of <paramref name="into"/>.</summary>
    public void GetWorldPositions(Span<Vector3> into)
    {
        if (useWorldSpace)
        {
            positions.CopyTo(into);
            return;
        }
        var m = Transform.LocalToWorldMatrix;
        for (int i = 0; i < positions.Length; i++) into[i] = Vector3.Transform(positions[i], m);
    }

    public override bool HasContent => positions.Length >= 2 && EffectiveWidth > 0;

    public override Bounds Bounds
    {
        get
        {
            int tv = useWorldSpace ? 0 : Transform.Version;
            if (cachedVersion != version || cachedTransformVersion != tv)
            {
                cachedVersion = version;
                cachedTransformVersion = tv;
                var pts = GetWorldPositions();
                if (pts.Length == 0) cachedBounds = new Bounds(Transform.Position, default);
                else
                {
                    Vector3 min = pts[0], max = pts[0];
                    foreach (var p in pts) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
                    var pad = new Vector3(widthInPixels ? 0f : EffectiveWidth * 0.5f);
                    cachedBounds = Bounds.FromMinMax(min - pad, max + pad);
                }
            }
            return cachedBounds;
        }
    }

    protected override void OnCloned(Component source, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        base.OnCloned(source, map);
        positions = (Vector3[])positions.Clone();
        cachedVersion = -1;
    }
}
