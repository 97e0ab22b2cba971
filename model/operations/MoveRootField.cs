using System.Numerics;

namespace Orvane.Model;

/// <summary>Moves a cabinet's whole grid so that its first hooks land on a point, keeping the outer bottom at or above 0.</summary>
public class MoveRootField : Operation<MoveRootField>
{
    public bool Move(RootField rootField, Vector2 newBottomLeft, Change change)
    {
        rootField.DimensionStorage.Move(newBottomLeft.X, newBottomLeft.Y, change);
        bool valid = ValidateMoveRootField.Instance.ValidateForEditorBounds(rootField, newBottomLeft, out var corrected);
        if (!valid) rootField.DimensionStorage.Move(corrected.X, corrected.Y, change);
        return valid;
    }
}
