namespace Orvane.Model;

/// <summary>Brings the body's top to the tallest column, never below 0.</summary>
public class AdjustBodyFieldTop : Operation<AdjustBodyFieldTop>
{
    public void Adjust(BodyField bodyField, Change change) =>
        bodyField.TopLeft!.Y!.Hook.ChangeValue(DetermineMaxY(bodyField), change);

    public float DetermineMaxY(BodyField bodyField)
    {
        float max = 0f;
        foreach (var column in bodyField.MainFields) max = MathF.Max(max, column.TopLeft!.Y!.Value);
        return max;
    }
}
