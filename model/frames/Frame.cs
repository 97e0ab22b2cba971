/*
 * Works out the outlines of the boards between an outer and an inner bevel. Calculate must run
 * first, as it fills both bevels and the board widths. Each straight or sloped piece then clears
 * the mapping fields, compares the outer and inner ends of its board, records the corner cuts and
 * has Make build the outline, while front and back pieces take a whole bevel with a new depth
 * range. The results share MappingBevel, so a caller must finish with one outline before asking
 * for the next, even from another frame.
 */
using System.Numerics;

namespace Orvane.Model;

/// <summary>A frame of boards between an outer and an inner rectangle, both possibly cut by slopes; yields each
/// board's outline as a bevel.</summary>
public class Frame
{
    /// <summary>One bevel shared by all frames; every piece operation fills and returns it.</summary>
    public static readonly Bevel MappingBevel = new();

    readonly BevelAxis _bevelAxis;
    float _diffBottom, _diffRight, _diffTopRight, _diffTop, _diffTopLeft, _diffLeft;
    Vector3 _mappingBottomLeftFront, _mappingTopRightBack;
    Vector2 _mappingShiftBottomLeft, _mappingShiftBottomRight, _mappingShiftTopRight, _mappingShiftTopLeft;

    public Frame(BevelAxis axis) => _bevelAxis = axis;

    public Bevel OuterBevel { get; } = new();
    public Bevel InnerBevel { get; } = new();
    public Slope? OuterSlopeTopLeft { get; set; }
    public Slope? OuterSlopeTopRight { get; set; }
    public Slope? InnerSlopeTopLeft { get; set; }
    public Slope? InnerSlopeTopRight { get; set; }
    public BevelAxis Axis => _bevelAxis;
    public bool IsSloped => OuterBevel.IsSloped;

    /// <summary>Computes both bevels and the board widths; the slope properties are set first.</summary>
    public void Calculate(Vector3 outerBlf, Vector3 outerTrb, Vector3 innerBlf, Vector3 innerTrb)
    {
        OuterBevel.Calculate(OuterSlopeTopLeft, OuterSlopeTopRight, outerBlf, outerTrb, _bevelAxis);
        InnerBevel.Calculate(InnerSlopeTopLeft, InnerSlopeTopRight, innerBlf, innerTrb, _bevelAxis);
        // Widths are the gaps between the rectangles: outer bottom 0 and inner bottom 18 give 18.
        // When a side view passes its x values exchanged, the left and right widths turn negative,
        // but only CalculateLeft and CalculateRight read them.
        _diffBottom = innerBlf.Y - outerBlf.Y;
        _diffRight = outerTrb.X - innerTrb.X;
        _diffLeft = innerBlf.X - outerBlf.X;
        _diffTop = outerTrb.Y - innerTrb.Y;
        _diffTopRight = MathF.Abs(InnerSlopeTopRight?.Translation ?? 0f);
        _diffTopLeft = MathF.Abs(InnerSlopeTopLeft?.Translation ?? 0f);
    }

    float OuterFront => OuterBevel.TransformedBottomLeftFront.Z;
    float OuterBack => OuterBevel.TransformedTopRightBack.Z;

    /// <summary>
    /// Outside an XY frame, a horizontal board between upright ones must also stop at their inner
    /// faces in the third coordinate, so VerticalThrough selects the inner front here and the inner
    /// back in HorizontalBack.
    /// </summary>
    float HorizontalFront(ICornerSet c) =>
        _bevelAxis != BevelAxis.XY && c.CornerBL == ItemTrait.Corner.VerticalThrough ? InnerBevel.TransformedBottomLeftFront.Z : OuterFront;

    float HorizontalBack(ICornerSet c) =>
        _bevelAxis != BevelAxis.XY && c.CornerBR == ItemTrait.Corner.VerticalThrough ? InnerBevel.TransformedTopRightBack.Z : OuterBack;

    public Bevel CalculateBottom(ICornerSet c) => CalculateBottom(HorizontalFront(c), HorizontalBack(c), c);
    public Bevel CalculateTopRight(ICornerSet c) => CalculateTopRight(HorizontalFront(c), HorizontalBack(c), c);
    public Bevel CalculateTop(ICornerSet c) => CalculateTop(HorizontalFront(c), HorizontalBack(c), c);
    public Bevel CalculateRight(ICornerSet c) => CalculateRight(OuterFront, OuterBack, c);
    public Bevel CalculateTopLeft(ICornerSet c) => CalculateTopLeft(OuterFront, OuterBack, c);
    public Bevel CalculateLeft(ICornerSet c) => CalculateLeft(OuterFront, OuterBack, c);
    public Bevel CalculateFront(ICornerSet c) => CalculateFront(OuterFront, InnerBevel.TransformedBottomLeftFront.Z, c);
    public Bevel CalculateBack(ICornerSet c) => CalculateBack(InnerBevel.TransformedTopRightBack.Z, OuterBack, c);

    /// <summary>
    /// At a corner without a bevel, HorizontalThrough carries both edges to the outer x,
    /// VerticalThrough stops both at the inner x, and any other value leaves them apart as a mitre.
    /// With outer 0 to 600 and inner 18 to 582, the board spans 0 to 600, 18 to 582, or 0 to 600
    /// with slanted ends. Where the inner method is not None, the corner setting is ignored.
    /// </summary>
    public Bevel CalculateBottom(float f, float k, ICornerSet c)
    {
        Clear();
        var (o, i) = (OuterBevel, InnerBevel);
        float lo = o.Point1.X, ro = o.Point2.X, li = i.Point1.X, ri = i.Point2.X;
        if (i.MethodBottomLeft == BevelMethod.None)
        {
            if (c.CornerBL == ItemTrait.Corner.HorizontalThrough) li = lo;
            else if (c.CornerBL == ItemTrait.Corner.VerticalThrough) lo = li;
        }
        if (i.MethodBottomRight == BevelMethod.None)
        {
            if (c.CornerBR == ItemTrait.Corner.HorizontalThrough) ri = ro;
            else if (c.CornerBR == ItemTrait.Corner.VerticalThrough) ro = ri;
        }
        float left, right;
        // The rectangle covers the longer edge and the cut goes to the shorter one: with li 18 and
        // lo 0, left is 0 and the top left corner moves in by 18.
        if (li < lo) { left = li; _mappingShiftBottomLeft = new(MathF.Abs(li - lo), _diffBottom); }
        else { left = lo; _mappingShiftTopLeft = new(MathF.Abs(li - lo), _diffBottom); }
        if (ri > ro) { right = ri; _mappingShiftBottomRight = new(MathF.Abs(ri - ro), _diffBottom); }
        else { right = ro; _mappingShiftTopRight = new(MathF.Abs(ri - ro), _diffBottom); }
        _mappingBottomLeftFront = new(left, o.Point1.Y, f);
        _mappingTopRightBack = new(right, i.Point2.Y, k);
        return Make(0f);
    }

    /// <summary>
    /// Works like CalculateBottom, but the inner edge is the lower one, so a shorter inner edge
    /// cuts the bottom corners.
    /// </summary>
    public Bevel CalculateTop(float f, float k, ICornerSet c)
    {
        Clear();
        var (o, i) = (OuterBevel, InnerBevel);
        float li = i.Point6.X, ri = i.Point5.X, ro = o.Point5.X, lo = o.Point6.X;
        if (i.MethodTopLeft == BevelMethod.None)
        {
            if (c.CornerTL == ItemTrait.Corner.HorizontalThrough) li = lo;
            else if (c.CornerTL == ItemTrait.Corner.VerticalThrough) lo = li;
        }
        if (i.MethodTopRight == BevelMethod.None)
        {
            if (c.CornerTR == ItemTrait.Corner.HorizontalThrough) ri = ro;
            else if (c.CornerTR == ItemTrait.Corner.VerticalThrough) ro = ri;
        }
        float left, right;
        if (li < lo) { left = li; _mappingShiftTopLeft = new(MathF.Abs(li - lo), _diffTop); }
        else { left = lo; _mappingShiftBottomLeft = new(MathF.Abs(li - lo), _diffTop); }
        if (ri > ro) { right = ri; _mappingShiftTopRight = new(MathF.Abs(ri - ro), _diffTop); }
        else { right = ro; _mappingShiftBottomRight = new(MathF.Abs(ri - ro), _diffTop); }
        _mappingBottomLeftFront = new(left, i.Point6.Y, f);
        _mappingTopRightBack = new(right, o.Point5.Y, k);
        return Make(0f);
    }

    /// <summary>
    /// For an upright board the settings act the other way round: with outer heights 0 to 800 and
    /// inner 18 to 782, VerticalThrough gives 0 to 800 and HorizontalThrough 18 to 782. The inner
    /// edge is on the left, so a shorter one cuts the left corners.
    /// </summary>
    public Bevel CalculateRight(float f, float k, ICornerSet c)
    {
        Clear();
        var (o, i) = (OuterBevel, InnerBevel);
        float bo = o.Point3.Y, to = o.Point4.Y, ti = i.Point4.Y, bi = i.Point3.Y;
        if (i.MethodBottomRight == BevelMethod.None)
        {
            if (c.CornerBR == ItemTrait.Corner.HorizontalThrough) bo = bi;
            else if (c.CornerBR == ItemTrait.Corner.VerticalThrough) bi = bo;
        }
        // The left slope reaches this board, so its inner edge ends on the outer slope line
        // straight above the inner Point4, and CornerTR is not consulted. Without a meeting, ti
        // keeps the inner corner's height.
        if (i.MethodTopRight == BevelMethod.FlattenedByTopLeft)
        {
            if (RayMeetsLine(i.Point4, Vector2.UnitY, o.Point7, o.Point4, out var hit)) ti = hit.Y;
        }
        else if (i.MethodTopRight == BevelMethod.None)
        {
            if (c.CornerTR == ItemTrait.Corner.HorizontalThrough) to = ti;
            else if (c.CornerTR == ItemTrait.Corner.VerticalThrough) ti = to;
        }
        float bottom, top;
        if (bi < bo) { bottom = bi; _mappingShiftBottomRight = new(_diffRight, MathF.Abs(bi - bo)); }
        else { bottom = bo; _mappingShiftBottomLeft = new(_diffRight, MathF.Abs(bi - bo)); }
        if (ti > to) { top = ti; _mappingShiftTopRight = new(_diffRight, MathF.Abs(ti - to)); }
        else { top = to; _mappingShiftTopLeft = new(_diffRight, MathF.Abs(ti - to)); }
        _mappingBottomLeftFront = new(i.Point3.X, bottom, f);
        _mappingTopRightBack = new(o.Point4.X, top, k);
        return Make(0f);
    }

    /// <summary>
    /// Mirrors CalculateRight: the inner edge is on the right, and the right slope is the one that
    /// can flatten the top end.
    /// </summary>
    public Bevel CalculateLeft(float f, float k, ICornerSet c)
    {
        Clear();
        var (o, i) = (OuterBevel, InnerBevel);
        float bi = i.Point8.Y, ti = i.Point7.Y, to = o.Point7.Y, bo = o.Point8.Y;
        if (i.MethodBottomLeft == BevelMethod.None)
        {
            if (c.CornerBL == ItemTrait.Corner.HorizontalThrough) bo = bi;
            else if (c.CornerBL == ItemTrait.Corner.VerticalThrough) bi = bo;
        }
        if (i.MethodTopLeft == BevelMethod.FlattenedByTopRight)
        {
            if (RayMeetsLine(i.Point7, Vector2.UnitY, o.Point4, o.Point7, out var hit)) ti = hit.Y;
        }
        else if (i.MethodTopLeft == BevelMethod.None)
        {
            if (c.CornerTL == ItemTrait.Corner.HorizontalThrough) to = ti;
            else if (c.CornerTL == ItemTrait.Corner.VerticalThrough) ti = to;
        }
        float bottom, top;
        if (bo > bi) { bottom = bi; _mappingShiftBottomLeft = new(_diffLeft, MathF.Abs(bi - bo)); }
        else { bottom = bo; _mappingShiftBottomRight = new(_diffLeft, MathF.Abs(bi - bo)); }
        if (to < ti) { top = ti; _mappingShiftTopLeft = new(_diffLeft, MathF.Abs(ti - to)); }
        else { top = to; _mappingShiftTopRight = new(_diffLeft, MathF.Abs(ti - to)); }
        _mappingBottomLeftFront = new(o.Point8.X, bottom, f);
        _mappingTopRightBack = new(i.Point7.X, top, k);
        return Make(0f);
    }

    public Bevel CalculateTopRight(float f, float k, ICornerSet c)
    {
        Clear();
        var (o, i) = (OuterBevel, InnerBevel);
        // Without a bevelled inner corner there is no sloped board; the caller gets a bevel built
        // from the cleared fields, not null.
        if (i.MethodTopRight != BevelMethod.Beveled) return Make(0f);
        Vector2 a = o.Point5, b = o.Point4;
        var s = a;
        if (i.MethodBottomRight == BevelMethod.FlattenedByTopRight && c.CornerBR != ItemTrait.Corner.VerticalThrough
            && RayMeetsLine(i.Point5, Vector2.UnitX, a, b, out var hit)) s = hit;
        if (i.MethodTopLeft == BevelMethod.FlattenedByTopRight && c.CornerTL != ItemTrait.Corner.HorizontalThrough
            && RayMeetsLine(i.Point5, Vector2.UnitY, a, b, out hit)) s = hit;
        var q5 = Project(i.Point5, a, b);
        var q4 = Project(i.Point4, a, b);
        Vector2 near, far;
        // The slope line runs left to right, so comparing x orders points along it. The board is
        // laid out upright with its outer edge on the left: if the inner edge starts 10 after s,
        // near is s and the bottom right corner is cut by 10.
        if (q5.X < s.X) { near = q5; _mappingShiftBottomLeft = new(_diffTopRight, Vector2.Distance(q5, s)); }
        else { near = s; _mappingShiftBottomRight = new(_diffTopRight, Vector2.Distance(q5, s)); }
        if (q4.X > b.X) { far = q4; _mappingShiftTopLeft = new(_diffTopRight, Vector2.Distance(q4, b)); }
        else { far = b; _mappingShiftTopRight = new(_diffTopRight, Vector2.Distance(q4, b)); }
        var shift = o.ShiftTopRight;
        // Turns the upright layout onto the slope: a shift of 300 by 300 lies 45 degrees from the
        // x axis, which gives 135, passed on as -135. A zero shift has no direction to measure,
        // hence the fixed 90.
        float angle = shift.LengthSquared() > 0f ? 90f + AngleDegrees(Vector2.UnitX, shift) : 90f;
        _mappingBottomLeftFront = new(near.X, near.Y, f);
        _mappingTopRightBack = new(near.X + _diffTopRight, near.Y + Vector2.Distance(near, far), k);
        return Make(-angle);
    }

    /// <summary>
    /// Uses the layout of CalculateTopRight, but follows the slope from its lower end at Point7 up
    /// to Point6. Either end can move: s to the meeting with a level line from the inner Point7, e
    /// to the meeting with an upright line from the inner Point6.
    /// </summary>
    public Bevel CalculateTopLeft(float f, float k, ICornerSet c)
    {
        Clear();
        var (o, i) = (OuterBevel, InnerBevel);
        if (i.MethodTopLeft != BevelMethod.Beveled) return Make(0f);
        Vector2 a = o.Point7, b = o.Point6;
        var s = a;
        var e = b;
        if (i.MethodBottomLeft == BevelMethod.FlattenedByTopLeft && c.CornerBL != ItemTrait.Corner.VerticalThrough
            && RayMeetsLine(i.Point7, -Vector2.UnitX, a, b, out var hit)) s = hit;
        if (i.MethodTopRight == BevelMethod.FlattenedByTopLeft && c.CornerTR != ItemTrait.Corner.HorizontalThrough
            && RayMeetsLine(i.Point6, Vector2.UnitY, a, b, out hit)) e = hit;
        var q7 = Project(i.Point7, a, b);
        var q6 = Project(i.Point6, a, b);
        Vector2 near, far;
        if (q7.X < s.X) { near = q7; _mappingShiftBottomLeft = new(_diffTopLeft, Vector2.Distance(q7, s)); }
        else { near = s; _mappingShiftBottomRight = new(_diffTopLeft, Vector2.Distance(q7, s)); }
        if (q6.X > e.X) { far = q6; _mappingShiftTopLeft = new(_diffTopLeft, Vector2.Distance(q6, e)); }
        else { far = e; _mappingShiftTopRight = new(_diffTopLeft, Vector2.Distance(q6, e)); }
        var shift = o.ShiftTopLeft;
        // Measured from the y axis because the unturned board stands upright: a shift of 100 by
        // 300 gives about 18 degrees.
        float angle = shift.LengthSquared() > 0f ? AngleDegrees(Vector2.UnitY, shift) : 0f;
        _mappingBottomLeftFront = new(near.X, near.Y, f);
        _mappingTopRightBack = new(near.X + _diffTopLeft, near.Y + Vector2.Distance(near, far), k);
        return Make(-angle);
    }

    /// <summary>A side board of a side-view frame: the inner or outer bevel with its depth range replaced.</summary>
    public Bevel CalculateFront(float f, float k, ICornerSet c) =>
        MappingBevel.Calculate(c.CornerTR == ItemTrait.Corner.HorizontalThrough ? InnerBevel : OuterBevel, f, k);

    public Bevel CalculateBack(float f, float k, ICornerSet c) =>
        MappingBevel.Calculate(c.CornerTR == ItemTrait.Corner.HorizontalThrough ? InnerBevel : OuterBevel, f, k);

    /// <summary>
    /// A piece sets only two of the four shifts, so without this the cuts of the previous board
    /// would show up in the next.
    /// </summary>
    void Clear()
    {
        _mappingBottomLeftFront = _mappingTopRightBack = Vector3.Zero;
        _mappingShiftBottomLeft = _mappingShiftBottomRight = _mappingShiftTopRight = _mappingShiftTopLeft = Vector2.Zero;
    }

    Bevel Make(float angle)
    {
        MappingBevel.Calculate(_bevelAxis, _mappingShiftBottomLeft, _mappingShiftBottomRight, _mappingShiftTopRight,
            _mappingShiftTopLeft, _mappingBottomLeftFront, _mappingTopRightBack);
        // Written for straight boards too, so that the shared bevel does not keep the angle of an
        // earlier sloped one.
        MappingBevel.Rotation.Z = angle;
        return MappingBevel;
    }

    static float AngleDegrees(Vector2 a, Vector2 b)
    {
        // Both vectors need a length, or this divides zero by zero. The clamp below stops a cosine
        // rounded just past 1 from turning Acos into NaN.
        float cos = Vector2.Dot(a, b) / (a.Length() * b.Length());
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
    }

    /// <summary>
    /// Finds the foot of the perpendicular on the endless line, not just the segment: (12, 4) on
    /// the line from (0, 0) to (10, 0) gives (12, 0). If a and b coincide, the result is a.
    /// </summary>
    static Vector2 Project(Vector2 p, Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len2 = d.LengthSquared();
        if (len2 <= 0f) return a;
        return a + d * (Vector2.Dot(p - a, d) / len2);
    }

    // The line through a and b as a plane containing the third axis; only a meeting ahead of the origin counts.
    static bool RayMeetsLine(Vector2 origin, Vector2 direction, Vector2 a, Vector2 b, out Vector2 hit)
    {
        hit = origin;
        var d = b - a;
        var normal = new Vector2(-d.Y, d.X);
        float length = normal.Length();
        if (length <= 0f) return false;
        normal /= length;
        float planeDistance = -Vector2.Dot(normal, a);
        float v = Vector2.Dot(Vector2.Normalize(direction), normal);
        if (FloatCompare.Approximately(v, 0f)) return false;
        // Distance along the ray: from (0, 0) straight up to the line through (-5, 10) and (5,
        // 20), the numerator is about 10.6 and v about 0.71, so t is 15 and the hit (0, 15). An
        // origin already on the line gives 0 and counts as no meeting.
        float t = (-Vector2.Dot(origin, normal) - planeDistance) / v;
        if (t <= 0f) return false;
        hit = origin + Vector2.Normalize(direction) * t;
        return true;
    }
}
