/*
 * Moves cabinets as a group by giving each the same offset from their joint centre that it had
 * before.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Model;

/// <summary>Places several cabinets together so that their joint floor centre lands on a point.</summary>
public class MoveContainerGroup : Operation<MoveContainerGroup>
{
    public void Move(IReadOnlyList<RootField> rootFields, Vector3 newPosition, Change change)
    {
        if (rootFields.Count == 0) return;
        Bounds? joint = null;
        foreach (var r in rootFields)
        {
            var b = RendererHelper.GetRendererBounds(r.ContainerRenderer!.Transform.SceneObject);
            // The first bounds start the union; starting from an empty box would pull in the world
            // origin.
            joint = joint is { } j ? j.Encapsulate(b) : b;
        }
        // Taken once before any cabinet moves, since moving them shifts the bounds.
        var centre = joint!.Value.Center;
        foreach (var r in rootFields)
        {
            var transform = r.ContainerRenderer!.Transform;
            var world = new Vector3(centre.X, 0f, centre.Z);
            var v = transform.Parent is { } parent ? parent.InverseTransformPoint(world) : world;
            // With the centre at x = 2 and a cabinet at 1, a target of 10 puts it at 10 + (1 - 2)
            // = 9. Move then rounds and applies the floor limit to each cabinet separately.
            MoveContainer.Instance.Move(r, newPosition + (transform.LocalPosition - v), change);
        }
    }
}
