namespace Orvane.Engine.UI;

/// <summary>What an animation curve drives on its target object.</summary>
public enum AnimatedProperty
{
    AnchoredPositionX, AnchoredPositionY, SizeDeltaX, SizeDeltaY,
    AnchorMinX, AnchorMinY, AnchorMaxX, AnchorMaxY, PivotX, PivotY,
    ScaleX, ScaleY, RotationZ,
    /// <summary>Colour channels of the first graphic on the object.</summary>
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>Alpha of the canvas group on the object.</summary>
    GroupAlpha,
    /// <summary>The object's activity: above 0.5 is active.</summary>
    Active,
    /// <summary>Font size of the label on the object.</summary>
    FontSize,
}
