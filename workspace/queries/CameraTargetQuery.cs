/*
 * Casts a ray from the main camera through the mouse position and, when it finds a cabinet, copies
 * that cabinet's placement and container transform into the query's properties through
 * InspectRootField.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Segments.Queries;

/// <summary>The cabinet under the pointer, as seen through the main camera: its world centre, size and turn.</summary>
public sealed class CameraTargetQuery(Camera mainCamera, int itemLayerMask) : Query
{
    public Vector3 RootFieldPosition { get; private set; }
    public Vector3 RootFieldSize { get; private set; }
    public bool RootFieldHit { get; private set; }
    public Transform? ContainerTransform { get; private set; }
    public float YRotation { get; private set; }

    public override void Execute(QarvoEnvironment env)
    {
        var ray = mainCamera.ScreenPointToRay(EngineHost.Current.Input.MousePosition);
        // A miss returns before anything is assigned, so the properties keep what they held; on a
        // fresh query RootFieldHit is then false and the vectors are zero.
        if (!FindRootField.Instance.TryFind(ray, itemLayerMask, out var rootField) || rootField is null) return;
        var inspect = InspectRootField.Instance;
        RootFieldHit = true;
        RootFieldPosition = inspect.GetWorldCenter(rootField);
        YRotation = inspect.GetRotationY(rootField);
        ContainerTransform = rootField.ContainerRenderer?.Transform;
        RootFieldSize = inspect.GetWorldSize(rootField);
    }
}
