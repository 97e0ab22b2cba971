/*
 * Computes the outline of one piece in a 2D working plane and keeps the matching box in model
 * space. The Calculate overloads fill the same instance and return it: one cuts the top corners by
 * slopes, one takes ready corner shifts, one copies another bevel with a new depth range. In the
 * first two the axis must be set before the rest, because coordinate mapping, rotation and size
 * signs depend on it. Cuts are stored as inward shifts per corner, from which eight outline points
 * are derived on demand. MorphBuffer reads the size, shifts and working-plane corners to deform a
 * mesh.
 */
using System.Numerics;

namespace Orvane.Model;

/// <summary>The outline of one piece: a box seen in a working plane whose corners may be cut by slopes or shifts.</summary>
public class Bevel
{
    /// <summary>
    /// The two box corners that the public fields do not hold, used to test slopes. The slope cuts
    /// leave them where SetPoints put them and move only the public corners.
    /// </summary>
    Vector2 _transformedBottomRight;
    Vector2 _transformedTopLeft;
    /// <summary>
    /// Set when a corner is cut, flattened or given a shift; a slope skips a corner whose flag is
    /// already set.
    /// </summary>
    bool _isSlopedBottomLeft, _isSlopedBottomRight, _isSlopedTopRight, _isSlopedTopLeft;
    Slope? _slopeTopLeft, _slopeTopRight;
    BevelAxis _bevelAxis;

    public Vector3 BottomLeftFront;
    public Vector3 TopRightBack;
    public Vector3 Size;
    /// <summary>
    /// The corners are fields, not properties, so that single components such as Y or Z can be
    /// changed in place.
    /// </summary>
    public Vector3 TransformedBottomLeftFront;
    public Vector3 TransformedTopRightBack;
    public Vector3 TransformedSize;
    public Vector3 Rotation;
    /// <summary>
    /// Distances from the box corner inward, X along the horizontal edge and Y along the vertical
    /// one. They are relative to the current box, so moving a side of the box moves its cuts too.
    /// </summary>
    public Vector2 ShiftBottomLeft, ShiftBottomRight, ShiftTopRight, ShiftTopLeft;
    public BevelMethod MethodBottomLeft, MethodBottomRight, MethodTopRight, MethodTopLeft;

    public BevelAxis Axis => _bevelAxis;

    /// <summary>
    /// The outline runs counterclockwise from the bottom edge, two points per corner. With the top
    /// right at (600, 1000) and a shift of (50, 80), Point4 is (600, 920) and Point5 is (550,
    /// 1000); a zero shift makes both points coincide at the corner.
    /// </summary>
    public Vector2 Point1 => new(TransformedBottomLeftFront.X + ShiftBottomLeft.X, TransformedBottomLeftFront.Y);
    public Vector2 Point2 => new(TransformedTopRightBack.X - ShiftBottomRight.X, TransformedBottomLeftFront.Y);
    public Vector2 Point3 => new(TransformedTopRightBack.X, TransformedBottomLeftFront.Y + ShiftBottomRight.Y);
    public Vector2 Point4 => new(TransformedTopRightBack.X, TransformedTopRightBack.Y - ShiftTopRight.Y);
    public Vector2 Point5 => new(TransformedTopRightBack.X - ShiftTopRight.X, TransformedTopRightBack.Y);
    public Vector2 Point6 => new(TransformedBottomLeftFront.X + ShiftTopLeft.X, TransformedTopRightBack.Y);
    public Vector2 Point7 => new(TransformedBottomLeftFront.X, TransformedTopRightBack.Y - ShiftTopLeft.Y);
    public Vector2 Point8 => new(TransformedBottomLeftFront.X, TransformedBottomLeftFront.Y + ShiftBottomLeft.Y);

    /// <summary>
    /// Also true for a flattened corner or one whose explicit shift is zero.
    /// </summary>
    public bool IsSloped => _isSlopedBottomLeft || _isSlopedBottomRight || _isSlopedTopRight || _isSlopedTopLeft;

    public Bevel() => MethodBottomLeft = MethodBottomRight = MethodTopRight = MethodTopLeft = BevelMethod.Beveled;

    /// <summary>The box between two model corners with its top corners cut by the slopes; the left slope cuts first.</summary>
    public Bevel Calculate(Slope? slopeTL, Slope? slopeTR, Vector3 blf, Vector3 trb, BevelAxis axis)
    {
        // The instance may hold an earlier result, and the cuts only run on corners whose flags
        // are clear.
        Reset();
        // Corners that no slope reaches keep None.
        MethodBottomLeft = MethodBottomRight = MethodTopRight = MethodTopLeft = BevelMethod.None;
        _slopeTopLeft = slopeTL;
        _slopeTopRight = slopeTR;
        // Must precede the rotation and Transform calls, which switch on the axis.
        _bevelAxis = axis;
        SetBevelAxisRotation();
        SetPoints(Transform(blf), Transform(trb));
        // The cuts read width and height from this size, so it is needed before them.
        ComputeTransformedSize();
        // A null or disabled slope leaves the box alone. If the left slope also flattens the top
        // right corner, the right slope finds it taken and does nothing.
        if (slopeTL is { Enabled: true }) CutFromTopLeft(slopeTL);
        if (slopeTR is { Enabled: true }) CutFromTopRight(slopeTR);
        // Cuts can lower the top or narrow the sides, so size and model box are taken again from
        // the moved corners.
        ComputeTransformedSize();
        ComputeModelBox();
        _slopeTopLeft = _slopeTopRight = null;
        return this;
    }

    /// <summary>The box given in working-plane coordinates with four explicit corner shifts.</summary>
    public Bevel Calculate(BevelAxis axis, Vector2 shiftBL, Vector2 shiftBR, Vector2 shiftTR, Vector2 shiftTL,
        Vector3 transformedBlf, Vector3 transformedTrb)
    {
        Reset();
        _bevelAxis = axis;
        SetBevelAxisRotation();
        SetPoints(transformedBlf, transformedTrb);
        ComputeTransformedSize();
        ComputeModelBox();
        // The shifts are stored as given, with no check against the box size.
        ShiftBottomLeft = shiftBL;
        ShiftBottomRight = shiftBR;
        ShiftTopRight = shiftTR;
        ShiftTopLeft = shiftTL;
        MethodBottomLeft = MethodBottomRight = MethodTopRight = MethodTopLeft = BevelMethod.Beveled;
        _isSlopedBottomLeft = _isSlopedBottomRight = _isSlopedTopRight = _isSlopedTopLeft = true;
        return this;
    }

    /// <summary>A copy of another bevel with its working-plane depth range replaced.</summary>
    public Bevel Calculate(Bevel other, float transformedFront, float transformedBack)
    {
        // No Reset is needed, as the fields are all overwritten here. Vectors are copied by value,
        // so later changes to this bevel do not reach the other one.
        _bevelAxis = other._bevelAxis;
        BottomLeftFront = other.BottomLeftFront;
        TopRightBack = other.TopRightBack;
        Size = other.Size;
        TransformedSize = other.TransformedSize;
        Rotation = other.Rotation;
        TransformedBottomLeftFront = other.TransformedBottomLeftFront;
        TransformedTopRightBack = other.TransformedTopRightBack;
        _transformedBottomRight = other._transformedBottomRight;
        _transformedTopLeft = other._transformedTopLeft;
        ShiftBottomLeft = other.ShiftBottomLeft;
        ShiftBottomRight = other.ShiftBottomRight;
        ShiftTopRight = other.ShiftTopRight;
        ShiftTopLeft = other.ShiftTopLeft;
        _isSlopedBottomLeft = other._isSlopedBottomLeft;
        _isSlopedBottomRight = other._isSlopedBottomRight;
        _isSlopedTopRight = other._isSlopedTopRight;
        _isSlopedTopLeft = other._isSlopedTopLeft;
        MethodBottomLeft = other.MethodBottomLeft;
        MethodBottomRight = other.MethodBottomRight;
        MethodTopRight = other.MethodTopRight;
        MethodTopLeft = other.MethodTopLeft;
        _slopeTopLeft = _slopeTopRight = null;
        TransformedBottomLeftFront.Z = transformedFront;
        TransformedTopRightBack.Z = transformedBack;
        // The new depth changes the size and, through the axis mapping, one model coordinate: X
        // for YZ, Y for XZ, Z for XY.
        ComputeTransformedSize();
        ComputeModelBox();
        return this;
    }

    /// <summary>
    /// The forced shifts change neither the box nor the other corners. Call them after Calculate,
    /// which overwrites the shifts.
    /// </summary>
    public void ForceShiftBottomLeft(Vector2 shift) { ShiftBottomLeft = shift; _isSlopedBottomLeft = true; MethodBottomLeft = BevelMethod.Beveled; }
    public void ForceShiftBottomRight(Vector2 shift) { ShiftBottomRight = shift; _isSlopedBottomRight = true; MethodBottomRight = BevelMethod.Beveled; }
    public void ForceShiftTopRight(Vector2 shift) { ShiftTopRight = shift; _isSlopedTopRight = true; MethodTopRight = BevelMethod.Beveled; }
    public void ForceShiftTopLeft(Vector2 shift) { ShiftTopLeft = shift; _isSlopedTopLeft = true; MethodTopLeft = BevelMethod.Beveled; }

    /// <summary>Moves the working-plane bottom down by the length.</summary>
    public void ExtendBottom(float length)
    {
        TransformedBottomLeftFront.Y -= length;
        // Keeps the stored corner level with the lowered bottom. The shifts stay, so bottom cuts
        // move down with the edge.
        _transformedBottomRight.Y -= length;
        ComputeTransformedSize();
        ComputeModelBox();
    }

    /// <summary>The working-plane box as a fraction of a texture tile: x, y, width, height.</summary>
    public Vector4 GetTextureRect(Vector2 textureSize)
    {
        // Both texture sizes must be nonzero. A box from x 500 to 1500 on a tile 1000 wide gives x
        // 0.5 and width 1; larger boxes give a width above 1.
        float x = TransformedBottomLeftFront.X / textureSize.X, y = TransformedBottomLeftFront.Y / textureSize.Y;
        return new Vector4(x, y, TransformedTopRightBack.X / textureSize.X - x, TransformedTopRightBack.Y / textureSize.Y - y);
    }

    /// <summary>
    /// Derives the other two corners from the given pair, so the four agree before any cut.
    /// </summary>
    public void SetPoints(Vector3 transformedBlf, Vector3 transformedTrb)
    {
        TransformedBottomLeftFront = transformedBlf;
        TransformedTopRightBack = transformedTrb;
        _transformedBottomRight = new Vector2(transformedTrb.X, transformedBlf.Y);
        _transformedTopLeft = new Vector2(transformedBlf.X, transformedTrb.Y);
    }

    /// <summary>A model point's working-plane coordinates.</summary>
    public Vector3 Transform(Vector3 v) => _bevelAxis switch
    {
        BevelAxis.YZ => new Vector3(v.Z, v.Y, v.X),
        BevelAxis.XZ => new Vector3(v.X, v.Z, v.Y),
        _ => v,
    };

    /// <summary>
    /// Reads the current axis, so it has to follow its assignment.
    /// </summary>
    public void SetBevelAxisRotation()
    {
        switch (_bevelAxis)
        {
            case BevelAxis.XY: Rotation = Vector3.Zero; break;
            case BevelAxis.YZ: Rotation = new Vector3(0f, -90f, 0f); break;
            case BevelAxis.XZ: Rotation = new Vector3(-90f, 0f, 0f); break;
        }
    }

    /// <summary>Empties the bevel: sizes, box and shifts zero.</summary>
    public void Empty()
    {
        // The working-plane corners keep their values, and MorphBuffer still takes its texture
        // rectangle from them.
        TransformedSize = Vector3.Zero;
        BottomLeftFront = TopRightBack = Vector3.Zero;
        ShiftBottomLeft = ShiftBottomRight = ShiftTopRight = ShiftTopLeft = Vector2.Zero;
    }

    /// <summary>
    /// Leaves the axis and the corner methods alone; both callers assign them afterwards.
    /// </summary>
    void Reset()
    {
        BottomLeftFront = TopRightBack = Size = Vector3.Zero;
        TransformedBottomLeftFront = TransformedTopRightBack = TransformedSize = Rotation = Vector3.Zero;
        ShiftBottomLeft = ShiftBottomRight = ShiftTopRight = ShiftTopLeft = Vector2.Zero;
        _transformedBottomRight = _transformedTopLeft = Vector2.Zero;
        _isSlopedBottomLeft = _isSlopedBottomRight = _isSlopedTopRight = _isSlopedTopLeft = false;
        _slopeTopLeft = _slopeTopRight = null;
    }

    /// <summary>
    /// In YZ the depth, and in XZ the height, is counted from the first corner down to the second.
    /// For YZ, model corners (18, 0, 0) and (0, 700, 500) map to (0, 0, 18) and (500, 700, 0),
    /// which gives the size (500, 700, 18).
    /// </summary>
    void ComputeTransformedSize()
    {
        var l = TransformedBottomLeftFront;
        var r = TransformedTopRightBack;
        TransformedSize = _bevelAxis switch
        {
            BevelAxis.XY => new Vector3(r.X - l.X, r.Y - l.Y, r.Z - l.Z),
            BevelAxis.YZ => new Vector3(r.X - l.X, r.Y - l.Y, l.Z - r.Z),
            BevelAxis.XZ => new Vector3(r.X - l.X, l.Y - r.Y, r.Z - l.Z),
            _ => TransformedSize,
        };
    }

    /// <summary>
    /// A plain difference of corners, so a component is negative where the first corner has the
    /// larger coordinate.
    /// </summary>
    void ComputeModelBox()
    {
        BottomLeftFront = Inverse(TransformedBottomLeftFront);
        TopRightBack = Inverse(TransformedTopRightBack);
        Size = TopRightBack - BottomLeftFront;
    }

    /// <summary>
    /// The same swap as Transform, since swapping two coordinates twice restores them: in YZ (10,
    /// 20, 30) becomes (30, 20, 10) and back.
    /// </summary>
    Vector3 Inverse(Vector3 v) => _bevelAxis switch
    {
        BevelAxis.YZ => new Vector3(v.Z, v.Y, v.X),
        BevelAxis.XZ => new Vector3(v.X, v.Z, v.Y),
        _ => v,
    };

    bool TopLeftFree => !_isSlopedTopLeft;
    bool TopRightFree => !_isSlopedTopRight;

    void CutFromTopLeft(Slope s)
    {
        if (!TopLeftFree) return;
        float l = _transformedTopLeft.X, t = _transformedTopLeft.Y;
        if (!s.CalculateSlopedPoint(l, t, out var p)) return;
        _isSlopedTopLeft = true;
        MethodTopLeft = BevelMethod.Beveled;
        // The slope meets the top edge line at p.X and the left edge line at p.Y, which gives the
        // two cut lengths.
        ShiftTopLeft = new Vector2(p.X - l, t - p.Y);
        var size = TransformedSize;
        if (TopRightFree)
        {
            float r = TransformedTopRightBack.X, tt = TransformedTopRightBack.Y;
            if (s.CalculateSlopedPoint(r, tt, out var q))
            {
                _isSlopedTopRight = true;
                MethodTopRight = BevelMethod.FlattenedByTopLeft;
                ShiftTopRight = Vector2.Zero;
                // The slope passes below the top right corner as well, so the top drops to where
                // it meets the right side. In a box 600 by 1000 with a slope from 700 at the left
                // to 850 at the right, d is 150: the top becomes 850 and the shift (600, 150),
                // which still starts the cut at 700.
                float d = tt - q.Y;
                ShiftTopLeft = new Vector2(size.X, ShiftTopLeft.Y - d);
                TransformedTopRightBack.Y = tt - d;
            }
        }
        if (!_isSlopedBottomLeft)
        {
            float bl = TransformedBottomLeftFront.X, b = TransformedBottomLeftFront.Y;
            if (s.CalculateSlopedPoint(bl, b, out var q))
            {
                _isSlopedBottomLeft = true;
                MethodBottomLeft = BevelMethod.FlattenedByTopLeft;
                ShiftBottomLeft = Vector2.Zero;
                // The slope passes inside the bottom left corner, so the left side moves in to
                // where it meets the bottom. If that is 100 from the side, the left moves by 100
                // and the cut becomes 100 shorter along the top and as high as the box.
                float d = q.X - bl;
                ShiftTopLeft = new Vector2(ShiftTopLeft.X - d, size.Y);
                TransformedBottomLeftFront.X = bl + d;
            }
        }
    }

    void CutFromTopRight(Slope s)
    {
        // The corner is already taken when the left slope flattened it.
        if (!TopRightFree) return;
        float r = TransformedTopRightBack.X, t = TransformedTopRightBack.Y;
        if (!s.CalculateSlopedPoint(r, t, out var p)) return;
        _isSlopedTopRight = true;
        MethodTopRight = BevelMethod.Beveled;
        ShiftTopRight = new Vector2(r - p.X, t - p.Y);
        var size = TransformedSize;
        if (TopLeftFree)
        {
            float l = _transformedTopLeft.X, t0 = _transformedTopLeft.Y;
            if (s.CalculateSlopedPoint(l, t0, out var q))
            {
                _isSlopedTopLeft = true;
                MethodTopLeft = BevelMethod.FlattenedByTopRight;
                // Mirror of the left case: the top drops to where the slope meets the left side,
                // and the cut then spans the full width.
                float d = t0 - q.Y;
                ShiftTopRight = new Vector2(size.X, ShiftTopRight.Y - d);
                TransformedTopRightBack.Y -= d;
                ShiftTopLeft = Vector2.Zero;
            }
        }
        if (!_isSlopedBottomRight)
        {
            float r0 = _transformedBottomRight.X, b = _transformedBottomRight.Y;
            if (s.CalculateSlopedPoint(r0, b, out var q))
            {
                _isSlopedBottomRight = true;
                MethodBottomRight = BevelMethod.FlattenedByTopRight;
                // The right side moves in by d, so the cut loses the same length along the top.
                float d = r0 - q.X;
                ShiftTopRight = new Vector2(ShiftTopRight.X - d, size.Y);
                TransformedTopRightBack.X -= d;
                ShiftBottomRight = Vector2.Zero;
            }
        }
    }
}
