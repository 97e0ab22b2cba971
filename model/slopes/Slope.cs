using System.Numerics;

namespace Orvane.Model;

/// <summary>A roof-slope cutting plane: tells whether a point is cut and moves a cut point onto the plane.</summary>
public class Slope
{
    Vector3 _normal;
    float _distance;
    float _cosLegX;
    float _cosLegY;
    float _directionX;
    float _directionY;

    public bool Enabled { get; set; }

    /// <summary>How far this slope lies along its normal from the slope it was copied from.</summary>
    public float Translation { get; set; }

    public Vector3 Normal => _normal;
    public float PlaneDistance => _distance;

    /// <summary>The plane through three points.</summary>
    public void Set(Vector3 a, Vector3 b, Vector3 c, bool enabled)
    {
        Enabled = enabled;
        Translation = 0f;
        var cross = Vector3.Cross(b - a, c - a);
        _normal = cross.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(cross);
        _distance = -Vector3.Dot(_normal, a);
        var down = new Vector3(0f, -1f, 0f);
        float root = MathF.Sqrt(_normal.LengthSquared());
        float angle = root < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(_normal, down) / root, -1f, 1f)) * 57.29578f;
        _cosLegX = MathF.Cos((90f - angle) * 0.017453292f);
        _cosLegY = MathF.Cos(angle * 0.017453292f);
        _directionX = _normal.X >= 0f ? -1f : 1f;
        _directionY = _normal.Y >= 0f ? -1f : 1f;
    }

    /// <summary>A copy of another slope moved along its normal.</summary>
    public void Set(Slope other, float normalTranslation)
    {
        Translation = normalTranslation;
        Enabled = other.Enabled;
        _normal = other._normal;
        _distance = other._distance;
        _cosLegX = other._cosLegX;
        _cosLegY = other._cosLegY;
        _directionX = other._directionX;
        _directionY = other._directionY;
        var n = _normal;
        _distance += n.X * (n.X * normalTranslation) + n.Y * (n.Y * normalTranslation) + n.Z * (n.Z * normalTranslation);
    }

    /// <summary>Whether the point is cut; the out point is the point moved onto the plane (or the point itself).</summary>
    public bool CalculateSlopedPoint(float x, float y, out Vector2 sloped)
    {
        float d = _normal.X * x + _normal.Y * y + _distance;
        if (d > 0f)
        {
            sloped = new Vector2(x, y);
            return false;
        }
        sloped = new Vector2(x + d / _cosLegX * _directionX, y + d / _cosLegY * _directionY);
        return true;
    }

    public bool CalculateSlopedPoint(Point point, out Vector2 sloped) =>
        CalculateSlopedPoint(point.X!.Value, point.Y!.Value, out sloped);
}
