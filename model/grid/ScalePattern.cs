namespace Orvane.Model;

/// <summary>The fractions of one axis's hooks along its extent, taken before a scale gesture.</summary>
public class ScalePattern
{
    readonly Dimension _dimension;
    readonly Dictionary<int, float> _pattern = new();

    public ScalePattern(Dimension dimension)
    {
        _dimension = dimension;
        var hooks = dimension.SortedPositions.OfType<HookPosition>().ToList();
        if (hooks.Count == 0) return;
        Offset = hooks[0].Value;
        float extent = MathF.Abs(hooks[^1].Value - hooks[0].Value);
        Length = extent;
        // An axis without extent has nothing to spread: its hooks all stay at the offset rather than turn into NaN.
        foreach (var hook in hooks) _pattern[hook.Id] = extent > 0f ? (hook.Value - Offset) / extent : 0f;
    }

    public Dimension Dimension => _dimension;

    public float Offset { get; set; }

    /// <summary>The axis's extent when the pattern was taken.</summary>
    public float Length { get; private set; }

    public float Scale(Position position, float newLength) => Offset + Fraction(position) * newLength;

    /// <summary>The axis length at which the span from one position to the other measures the difference. A span of no
    /// fraction cannot be widened by scaling at all: the axis then keeps the length it had.</summary>
    public float CalculateLength(Position from, Position to, float lengthDifference)
    {
        float span = Fraction(to) - Fraction(from);
        return span > 0f ? lengthDifference / span : Length;
    }

    float Fraction(Position p) =>
        _pattern.TryGetValue(p.Id, out var f) ? f : throw new KeyNotFoundException($"Position {p.Id} has no fraction in the scale pattern.");
}
