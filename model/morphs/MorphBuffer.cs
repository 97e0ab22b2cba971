/*
 * Prepares a prototype mesh once and then deforms it to the size and outline of any number of
 * pieces. The constructor copies the vertices, moves the copy to the origin and sorts vertex
 * indices into groups according to the morphing kind. Morph then scales all vertices, shifts the
 * far half, or places the groups on the bevel's outline points, and hands the target mesh its own
 * arrays. Results start at the origin, so the piece's position is not part of the vertices. The
 * working arrays and the static bevel are shared between calls, so calls must not overlap.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Model;

/// <summary>A catalog mesh prepared for deforming into piece outlines, one per morph item name.</summary>
public class MorphBuffer
{
    /// <summary>
    /// Shared scratch bevel that the box overload of Morph overwrites on each call; do not keep it
    /// as a result.
    /// </summary>
    public static readonly Bevel TrivialBevel = new();
    /// <summary>
    /// The extent in working-plane units that one texture tile covers: a board 500 wide spans 0.5
    /// in u.
    /// </summary>
    public static readonly Vector2 TextureSize = new(1000f, 2000f);
    static Vector4 _textureRect;

    readonly ItemTrait.Morphing _morphing;
    /// <summary>
    /// The prototype's far corner once its near corner is at the origin, and so also its size.
    /// </summary>
    Vector3 _maximum;
    Vector3 _center;
    Vector3 _translation;
    Bevel? _bevel;
    /// <summary>
    /// Stays as the constructor left it, so each morph starts from the prototype and repeated calls
    /// do not add up.
    /// </summary>
    Vector3[] _originalVertices = [];
    /// <summary>
    /// Reused by each call. It starts as a copy of the original, so coordinates that no group
    /// writes keep the prototype's value.
    /// </summary>
    Vector3[] _morphedVertices = [];
    Vector2[] _morphedTextureCoordinates = [];
    readonly MorphGroup _translateX = new(), _translateY = new(), _translateZ = new();
    readonly MorphGroup _translateFront = new(), _translateBack = new();
    readonly MorphGroup _bevelBLX = new(), _bevelBLY = new(), _bevelBRX = new(), _bevelBRY = new();
    readonly MorphGroup _bevelTRX = new(), _bevelTRY = new(), _bevelTLX = new(), _bevelTLY = new();
    readonly MorphGroup _uvFront = new(), _uvBack = new();

    /// <summary>
    /// Renames the mesh passed in. Copying, moving and sorting must run in this order, because the
    /// sorting compares moved vertices with the measured size. Any other morphing kind leaves the
    /// arrays empty, and Morph then does not write to the target mesh.
    /// </summary>
    public MorphBuffer(string name, ItemTrait.Morphing morphing, Mesh mesh)
    {
        Name = name;
        Mesh = mesh;
        mesh.Name = name;
        _morphing = morphing;
        switch (morphing)
        {
            case ItemTrait.Morphing.Beveled:
                CopyVertices();
                MoveToOrigin();
                SortIntoBevelGroups();
                break;
            case ItemTrait.Morphing.Scaled:
                CopyVertices();
                MoveToOrigin();
                break;
            case ItemTrait.Morphing.Sliced:
                CopyVertices();
                MoveToOrigin();
                SortIntoAxisGroups();
                break;
        }
    }

    public string Name { get; }
    public ItemTrait.Morphing Morphing => _morphing;

    /// <summary>The prototype mesh that renderers copy.</summary>
    public Mesh Mesh { get; }

    /// <summary>The prototype's size.</summary>
    public Vector3 Maximum => _maximum;

    /// <summary>The bevel groups in table order (BLX, BLY, BRX, BRY, TRX, TRY, TLX, TLY), then front, back, uvFront, uvBack.</summary>
    public IReadOnlyList<MorphGroup> BevelGroups =>
        [_bevelBLX, _bevelBLY, _bevelBRX, _bevelBRY, _bevelTRX, _bevelTRY, _bevelTLX, _bevelTLY, _translateFront, _translateBack, _uvFront, _uvBack];

    /// <summary>
    /// The list is new on each call but the groups are the buffer's own, so changing their indices
    /// changes later morphs. They are filled only for Sliced.
    /// </summary>
    public IReadOnlyList<MorphGroup> AxisGroups => [_translateX, _translateY, _translateZ];

    void CopyVertices()
    {
        var vertices = Mesh.Vertices;
        _originalVertices = (Vector3[])vertices.Clone();
        _morphedVertices = new Vector3[vertices.Length];
        var uv = Mesh.UV;
        _morphedTextureCoordinates = new Vector2[vertices.Length];
        // The mesh may have fewer texture coordinates than vertices; the remaining ones stay (0,
        // 0), and surplus ones are ignored.
        Array.Copy(uv, _morphedTextureCoordinates, Math.Min(uv.Length, vertices.Length));
    }

    void MoveToOrigin()
    {
        Mesh.RecalculateBounds();
        var min = Mesh.Bounds.Min;
        // Only the copy moves; the prototype mesh keeps its vertices.
        for (int i = 0; i < _originalVertices.Length; i++) _originalVertices[i] -= min;
        _maximum = Mesh.Bounds.Max - min;
        _center = _maximum * 0.5f;
        Array.Copy(_originalVertices, _morphedVertices, _originalVertices.Length);
    }

    void SortIntoAxisGroups()
    {
        for (int i = 0; i < _originalVertices.Length; i++)
        {
            var v = _originalVertices[i];
            // A vertex can be in several groups, and one exactly at the centre is in none for that
            // axis. A bar with vertices at 0, 0.5 and 1 therefore stretches only between 0.5 and
            // 1.
            if (v.X > _center.X) _translateX.VertexIndices.Add(i);
            if (v.Y > _center.Y) _translateY.VertexIndices.Add(i);
            if (v.Z > _center.Z) _translateZ.VertexIndices.Add(i);
        }
    }

    void SortIntoBevelGroups()
    {
        var (X, Y, Z) = (_maximum.X, _maximum.Y, _maximum.Z);
        for (int i = 0; i < _originalVertices.Length; i++)
        {
            var v = _originalVertices[i];
            // Each vertex goes to the front or the back half, but only the outer depth quarters
            // get new texture coordinates; those between keep the prototype's.
            if (v.Z > 3f * Z / 4f) { _translateBack.VertexIndices.Add(i); _uvBack.VertexIndices.Add(i); }
            else if (v.Z > Z / 2f) _translateBack.VertexIndices.Add(i);
            else
            {
                _translateFront.VertexIndices.Add(i);
                if (v.Z <= Z / 4f) _uvFront.VertexIndices.Add(i);
            }
            // A group ending in X lies on a horizontal edge and slides along it; one ending in Y
            // lies on a vertical edge. In a 1 by 1 outline (0.375, 0) has bands (1, 0) and goes to
            // BLX, while (1, 0.625) has bands (3, 2) and goes to TRY. Vertices in the corner or
            // inner bands join no group and keep their x and y.
            int xb = Band(v.X, X), yb = Band(v.Y, Y);
            var group = (xb, yb) switch
            {
                (3, 2) => _bevelTRY,
                (3, 1) => _bevelBRY,
                (2, 3) => _bevelTRX,
                (2, 0) => _bevelBRX,
                (1, 3) => _bevelTLX,
                (1, 0) => _bevelBLX,
                (0, 2) => _bevelTLY,
                (0, 1) => _bevelBLY,
                _ => null,
            };
            group?.VertexIndices.Add(i);
        }
    }

    // Quarter bands; a value on a limit falls into the lower band.
    static int Band(float value, float size) =>
        value > 3f * size / 4f ? 3 : value > size / 2f ? 2 : value > size / 4f ? 1 : 0;

    /// <summary>Deforms the mesh into the plain box between the two corners.</summary>
    public void Morph(Mesh mesh, Vector3 bottomLeftFront, Vector3 topRightBack)
    {
        TrivialBevel.BottomLeftFront = bottomLeftFront;
        TrivialBevel.TopRightBack = topRightBack;
        // Set directly because the morphing reads its dimensions from TransformedSize.
        TrivialBevel.TransformedSize = topRightBack - bottomLeftFront;
        Morph(mesh, TrivialBevel);
    }

    /// <summary>Deforms the mesh into the bevel's outline; a bevel with no extent collapses the piece to a point.</summary>
    public void Morph(Mesh mesh, Bevel bevel)
    {
        var s = bevel.TransformedSize;
        // One axis without positive extent is enough: 600 by 0 by 18 becomes zero on all three.
        // This changes the caller's bevel, and the size is read again afterwards.
        if (s.X <= 0f || s.Y <= 0f || s.Z <= 0f) bevel.Empty();
        _bevel = bevel;
        var size = bevel.TransformedSize;
        // The growth over the prototype, used for slicing: a target of 600 and a prototype of 1
        // give 599, which takes a vertex at 1 to 600.
        _translation = size - _maximum;
        switch (_morphing)
        {
            case ItemTrait.Morphing.Scaled:
                var scale = new Vector3(Ratio(size.X, _maximum.X), Ratio(size.Y, _maximum.Y), Ratio(size.Z, _maximum.Z));
                for (int i = 0; i < _originalVertices.Length; i++) _morphedVertices[i] = _originalVertices[i] * scale;
                // The mesh gets a copy, so the next morph cannot change pieces already built from
                // this buffer.
                mesh.Vertices = (Vector3[])_morphedVertices.Clone();
                return;
            case ItemTrait.Morphing.Sliced:
                foreach (int i in _translateX.VertexIndices) _morphedVertices[i].X = _originalVertices[i].X + _translation.X;
                foreach (int i in _translateY.VertexIndices) _morphedVertices[i].Y = _originalVertices[i].Y + _translation.Y;
                foreach (int i in _translateZ.VertexIndices) _morphedVertices[i].Z = _originalVertices[i].Z + _translation.Z;
                mesh.Vertices = (Vector3[])_morphedVertices.Clone();
                return;
            case ItemTrait.Morphing.Beveled:
                MorphBeveled(mesh, bevel);
                return;
        }
    }

    // A prototype without extent on an axis keeps that axis rather than dividing by zero.
    static float Ratio(float target, float prototype) => prototype > 0f ? target / prototype : 1f;

    void MorphBeveled(Mesh mesh, Bevel bevel)
    {
        var (W, H, D) = (bevel.TransformedSize.X, bevel.TransformedSize.Y, bevel.TransformedSize.Z);
        // These are the bevel's eight outline points relative to the box corner. For 600 by 1000
        // and a top left shift of (300, 300), TLX goes to (300, 1000) and TLY to (0, 700); without
        // a shift both land on (0, 1000) and the corner is square.
        Set(_bevelBLX, bevel.ShiftBottomLeft.X, 0f);
        Set(_bevelBLY, 0f, bevel.ShiftBottomLeft.Y);
        Set(_bevelBRX, W - bevel.ShiftBottomRight.X, 0f);
        Set(_bevelBRY, W, bevel.ShiftBottomRight.Y);
        Set(_bevelTRX, W - bevel.ShiftTopRight.X, H);
        Set(_bevelTRY, W, H - bevel.ShiftTopRight.Y);
        Set(_bevelTLX, bevel.ShiftTopLeft.X, H);
        Set(_bevelTLY, 0f, H - bevel.ShiftTopLeft.Y);
        // Front and back together cover each vertex, so all depths become either 0 or D.
        foreach (int i in _translateFront.VertexIndices) _morphedVertices[i].Z = 0f;
        foreach (int i in _translateBack.VertexIndices) _morphedVertices[i].Z = D;

        // The rectangle follows the piece's place in the working plane, so the texture continues
        // across adjoining pieces. Its Z and W hold width and height.
        var position = new Vector2(bevel.TransformedBottomLeftFront.X / TextureSize.X, bevel.TransformedBottomLeftFront.Y / TextureSize.Y);
        var far = new Vector2(bevel.TransformedTopRightBack.X / TextureSize.X, bevel.TransformedTopRightBack.Y / TextureSize.Y);
        _textureRect = new Vector4(position.X, position.Y, far.X - position.X, far.Y - position.Y);
        // A collapsed piece has no extent: its coordinates stay finite at the rectangle's corner.
        float invW = W > 0f ? 1f / W : 0f, invH = H > 0f ? 1f / H : 0f;
        // Reads the morphed positions, so it must follow the group placement. With a rectangle
        // starting at 0.5 and 0.6 wide, x 300 of 600 gives u 0.8.
        foreach (int i in _uvFront.VertexIndices)
        {
            var v = _morphedVertices[i];
            _morphedTextureCoordinates[i] = new Vector2(_textureRect.X + _textureRect.Z * v.X * invW, _textureRect.Y + _textureRect.W * v.Y * invH);
        }
        foreach (int i in _uvBack.VertexIndices)
        {
            var v = _morphedVertices[i];
            // The back is mirrored in u because it is seen from the other side: x 150 of 600 gives
            // 0.75.
            float u = W > 0f ? 1f - v.X * invW : 0f;
            _morphedTextureCoordinates[i] = new Vector2(_textureRect.X + _textureRect.Z * u, _textureRect.Y + _textureRect.W * v.Y * invH);
        }
        mesh.Vertices = (Vector3[])_morphedVertices.Clone();
        mesh.UV = (Vector2[])_morphedTextureCoordinates.Clone();
        // Cutting corners turns the rim faces, so the prototype's normals no longer fit.
        mesh.RecalculateNormals();
    }

    /// <summary>
    /// Puts the whole group on one x and y; depth is written separately, so front and back vertices
    /// stay apart.
    /// </summary>
    void Set(MorphGroup group, float x, float y)
    {
        foreach (int i in group.VertexIndices)
        {
            _morphedVertices[i].X = x;
            _morphedVertices[i].Y = y;
        }
    }
}
