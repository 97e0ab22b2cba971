using System.Numerics;

namespace Orvane.Model;

/// <summary>Places a cabinet's container in whole millimetres, never with its outer bottom below the floor.</summary>
public class MoveContainer : Operation<MoveContainer>
{
    public bool Move(RootField rootField, Vector3 newPosition, Change change)
    {
        float bottom = rootField.BottomLeft!.Y!.Value;
        SetPosition(rootField, newPosition, change);
        if (newPosition.Y < -bottom) SetPosition(rootField, newPosition with { Y = -bottom }, change);
        return true;
    }

    public void SetPosition(RootField rootField, Vector3 position, Change change)
    {
        var transform = rootField.ContainerRenderer!.Transform;
        float oldY = transform.LocalPosition.Y;
        transform.LocalPosition = new Vector3(MathF.Floor(position.X), MathF.Floor(position.Y), MathF.Floor(position.Z));
        change.Signalize();
        // The container renderer does not re-render on a move, but parts placed by their height above the floor
        // (handles) must follow a lift: every observer of the cabinet's points is reached through its heights.
        if (transform.LocalPosition.Y != oldY) change.Signalize(rootField.DimensionStorage.Y.Positions);
    }
}
