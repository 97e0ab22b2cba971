using System.Numerics;
using Orvane.Engine;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.QarvoEditorModule.Segments.Queries;

namespace Orvane.QarvoEditorModule.Scene;

/// <summary>Keeps the editor's floor under every cabinet of the open project, however many stand in a row: a square
/// centred under them, never smaller than the floor's own size, that reaches past the camera of their overview, so that
/// the floor fills the ground of that view as it does for one cabinet.</summary>
public static class FloorFit
{
    /// <summary>The square's side as a multiple of the longest side of the cabinets' box: an overview stands back about
    /// one and a half times that length.</summary>
    public const float Reach = 4f;

    /// <summary>Fits the floor, whose mesh is a plane of <paramref name="side"/> metres around its origin, to the cabinets
    /// of the editor's open project; without cabinets it goes back to its own size at the origin.</summary>
    public static void Fit(SceneObject floor, QarvoEditor editor, float side)
    {
        var query = new CameraOverviewQuery();
        editor.Workspace.Query(query);
        var bounds = query.RootFieldsTotalBounds;
        if (bounds.Size == Vector3.Zero)
        {
            floor.Transform.LocalPosition = Vector3.Zero;
            floor.Transform.LocalScale = Vector3.One;
            return;
        }
        float scale = MathF.Max(1, Reach * MathF.Max(bounds.Size.X, bounds.Size.Z) / side);
        floor.Transform.LocalPosition = new Vector3(bounds.Center.X, 0, bounds.Center.Z);
        floor.Transform.LocalScale = new Vector3(scale, 1, scale);
    }
}
