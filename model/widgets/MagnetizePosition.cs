/*
 * Finds the line closest to a coordinate given in the owner cabinet's space and returns the
 * coordinate shifted onto it. A caller runs Prepare, then Blacklist for the positions to ignore,
 * then MagnetizeX or MagnetizeY. Both use one search, which converts the coordinate for other
 * cabinets and hands the candidates to Test. The state lives in the process-wide instance, so
 * Prepare has to open each new use.
 */
using System.Numerics;

namespace Orvane.Model;

/// <summary>Snaps a coordinate to the nearest observed hook of the cabinets within the magnet range.</summary>
public class MagnetizePosition : Operation<MagnetizePosition>
{
    public const float MagnetRange = 30f;

    IReadOnlyList<RootField> _rootFields = [];
    RootField? _owner;
    bool _magnetizeOwner;
    bool _magnetizeFacing;
    /// <summary>
    /// Compared by reference, so a different position with an equal value can still attract.
    /// </summary>
    readonly HashSet<Position> _blacklist = new(ReferenceEqualityComparer.Instance);
    float _shift;
    bool _magnetized;

    public void Prepare(IReadOnlyList<RootField> rootFields, RootField owner, bool magnetizeOwner, bool magnetizeFacing)
    {
        _rootFields = rootFields;
        _owner = owner;
        _magnetizeOwner = magnetizeOwner;
        _magnetizeFacing = magnetizeFacing;
        _blacklist.Clear();
        _magnetized = false;
        _shift = 0f;
    }

    public void Blacklist(Position position) => _blacklist.Add(position);

    public float MagnetizeX(float v) => Magnetize(v, true);

    public float MagnetizeY(float v) => Magnetize(v, false);

    float Magnetize(float v, bool isX)
    {
        var owner = _owner ?? throw new InvalidOperationException("Magnetizing needs a prepared owner.");
        // Starts at the largest float so that the first candidate in range beats it; _magnetized
        // tells whether one did.
        _shift = float.MaxValue;
        _magnetized = false;
        var ownerTransform = owner.ContainerRenderer?.Transform;
        foreach (var r in _rootFields)
        {
            if (ReferenceEquals(r, owner) && !_magnetizeOwner) continue;
            var transform = r.ContainerRenderer?.Transform;
            // An x coordinate carries over only between cabinets turned the same way; y is tested
            // without this check.
            if (isX && ownerTransform is not null && transform is not null &&
                !IsAligned(transform.LocalEulerAngles.Y, ownerTransform.LocalEulerAngles.Y)) continue;
            float w = v;
            if (!ReferenceEquals(r, owner) && ownerTransform is not null && transform is not null)
            {
                var world = ownerTransform.TransformPoint(isX ? new Vector3(v, 0f, 0f) : new Vector3(0f, v, 0f));
                var local = transform.InverseTransformPoint(world);
                w = isX ? local.X : local.Y;
            }
            var axis = isX ? r.DimensionStorage.X : r.DimensionStorage.Y;
            foreach (var p in axis.SortedPositions)
            {
                if (p.IsLink || !p.HasObservers || _blacklist.Contains(p)) continue;
                Test(w, p.Value);
            }
            if (_magnetizeFacing && r.BottomLeft is not null)
            {
                if (isX)
                {
                    Test(w, r.BottomLeft.X!.Value);
                    Test(w, r.BottomRight!.X!.Value);
                }
                else
                {
                    Test(w, r.BottomLeft.Y!.Value);
                    Test(w, r.TopLeft!.Y!.Value);
                }
            }
        }
        // With v = 100 and lines at 120 and 90, the shift goes from 20 to -10 and the result is
        // 90.
        return _magnetized ? v + _shift : v;
    }

    // Angles read back from a rotation carry rounding errors in the last places, and 359.5 and 0 are half a degree
    // apart: compare the shortest turn between them, to a thousandth of a degree.
    static bool IsAligned(float a, float b)
    {
        // Opposite directions give 180 and do not match; 0.9996 rounds to 1 and misses the limit
        // too.
        double d = Math.Abs(((double)a - b) % 360.0);
        if (d > 180.0) d = 360.0 - d;
        return Math.Round(d, 3) < 1.0;
    }

    /// <summary>
    /// Both comparisons are strict: a candidate exactly 30 away is out of range, and of two equally
    /// near ones the first tested wins.
    /// </summary>
    void Test(float w, float candidate)
    {
        float d = MathF.Abs(w - candidate);
        if (d < MagnetRange && d < MathF.Abs(_shift))
        {
            _shift = candidate - w;
            _magnetized = true;
        }
    }
}
