using System.Numerics;

namespace Orvane.Model;

/// <summary>Corrects a grid move whose bottom lies below the cabinet's bottom facing offset.</summary>
public class ValidateMoveRootField : Operation<ValidateMoveRootField>
{
    public bool ValidateForEditorBounds(RootField rootField, Vector2 newBottomLeft, out Vector2 corrected)
    {
        float minY = rootField.RootProperties.FacingOffsetBottom;
        corrected = newBottomLeft.Y < minY ? newBottomLeft with { Y = minY } : newBottomLeft;
        return newBottomLeft.Y >= minY;
    }
}
