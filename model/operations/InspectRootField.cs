/*
 * Derives a cabinet's placement from its corner coordinates, its field depth and its container's
 * transform; the container and the corners used must be set before a call.
 */
using System.Numerics;
using Orvane.FoundationModule;

namespace Orvane.Model;

/// <summary>A cabinet's world centre, size in metres and turn about the vertical axis, for framing and selection.</summary>
public class InspectRootField : Operation<InspectRootField>
{
    /// <summary>
    /// The half applies to all three sums: x from 0 to 600, y from 0 to 800 and depth 600 give the
    /// local point (300, 400, -300), which the container then maps to world space.
    /// </summary>
    public Vector3 GetWorldCenter(RootField rootField) =>
        rootField.ContainerRenderer!.Transform.TransformPoint(new Vector3(
            rootField.BottomLeft!.X!.Value + rootField.BottomRight!.X!.Value,
            rootField.BottomLeft.Y!.Value + rootField.TopLeft!.Y!.Value,
            -rootField.RootProperties.FieldDepth) * 0.5f);

    /// <summary>
    /// Plain differences of local coordinates, so 600 mm becomes 0.6 m; the container's own scale
    /// does not enter.
    /// </summary>
    public Vector3 GetWorldSize(RootField rootField) => new(
        Unit.MM.ToM(rootField.BottomRight!.X!.Value - rootField.BottomLeft!.X!.Value),
        Unit.MM.ToM(rootField.TopLeft!.Y!.Value - rootField.BottomLeft.Y!.Value),
        Unit.MM.ToM(rootField.RootProperties.FieldDepth));

    /// <summary>
    /// The angle is relative to the container's parent, unlike the centre, which is in world space.
    /// </summary>
    public float GetRotationY(RootField rootField) => rootField.ContainerRenderer!.Transform.LocalEulerAngles.Y;
}
