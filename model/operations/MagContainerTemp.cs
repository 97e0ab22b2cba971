using System.Numerics;

namespace Orvane.Model;

/// <summary>Snaps a dragged container position by the outer edges of its cabinet against the other cabinets.</summary>
public class MagContainerTemp : Operation<MagContainerTemp>
{
    public Vector3 Magnetize(RootField rootField, Vector3 newPosition)
    {
        var transform = rootField.ContainerRenderer!.Transform;
        var remembered = transform.LocalPosition;
        var bl = new Vector2(rootField.BottomLeft!.X!.Value, rootField.BottomLeft.Y!.Value);
        // The snap maps coordinates through the container, so it must see the cabinet where it is being dragged.
        transform.LocalPosition = newPosition;
        try
        {
            var m = MagnetizeRootField.Instance.MagnetizeForMove(rootField, bl);
            return new Vector3(newPosition.X + m.X - bl.X, newPosition.Y + m.Y - bl.Y, newPosition.Z);
        }
        finally
        {
            transform.LocalPosition = remembered;
        }
    }
}
