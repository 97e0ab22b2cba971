/*
 * Turns a loaded model into a placed view object. SetupObject measures the renderers, merges the
 * result with the caller's record, wraps the model in a pivot at its centre, and leaves scale,
 * rotation and height to ApplyModelInfo and PlaceObjOnFloor. The merged record is stored on the
 * ViewObject, which calls ApplyModelInfo again when the model is updated. Nothing is kept here
 * between calls: the scene objects and the record carry the state.
 */
using System.Globalization;
using System.Numerics;
using Orvane.Engine;

namespace Vistrel.OBJ;

/// <summary>Centres, scales and places loaded models.</summary>
public static class ObjUtility
{
    /// <summary>
    /// Compared with the length of sceneSize, its diagonal: (0.1, 0.1, 0.1) has a length of about
    /// 0.173 and so counts as too small.
    /// </summary>
    public const float MinimumMagnitude = 0.2f;

    /// <summary>Centres the model on a pivot, applies the record (or one measured from the model) and stands it on the floor.</summary>
    public static ViewObject SetupObject(SceneObject parentObj, ModelInfo? modelInfo, bool recalculateNormals, bool addCollider, bool sizeCheck)
    {
        // Measuring at the world origin makes the bounds' centre the offset from the model's own
        // origin to its middle.
        parentObj.Transform.Position = Vector3.Zero;
        var bounds = GetRendererBounds(parentObj);
        var info = CreateDefaultModelInfo();
        info.Center = bounds.Center;
        info.Size = bounds.Size;
        if (modelInfo is not null)
        {
            if (modelInfo.Scale.Length > 0) info.Scale = modelInfo.Scale;
            // The raw record tells whether a centre or size was given; where it was not, the
            // measured value stays.
            if (modelInfo.modelInfoRaw?.Center is not null) info.Center = modelInfo.Center;
            if (modelInfo.modelInfoRaw?.Size is not null) info.Size = modelInfo.Size;
            info.Rotation = modelInfo.Rotation;
            info.modelInfoRaw = modelInfo.modelInfoRaw;
        }
        if (sizeCheck)
        {
            Log.Info("Model Magnitude: " + info.sceneSize.Length().ToString(CultureInfo.InvariantCulture));
            // Must come before ApplyModelInfo, which turns the unit chosen here into the pivot's
            // scale.
            CheckSize(info, MinimumMagnitude);
        }
        var pivot = CreateCenterPivot(parentObj, info);
        var view = pivot.AddComponent<ViewObject>();
        view.ModelInfo = info;
        if (recalculateNormals) RecalculateNormals(pivot);
        // Takes the unscaled size, because ApplyModelInfo then scales the pivot and the collider
        // with it.
        if (addCollider) pivot.AddComponent<BoxCollider>().Size = info.Size;
        ApplyModelInfo(pivot, info);
        PlaceObjOnFloor(pivot, info, 0f);
        return view;
    }

    /// <summary>The union of the world bounds of every renderer under the object, inactive ones included.</summary>
    public static Bounds GetRendererBounds(SceneObject parentObj)
    {
        // Starts as null rather than empty bounds, so that the world origin is not drawn into the
        // union.
        Bounds? result = null;
        foreach (var r in parentObj.GetComponentsInChildren<Renderer>(includeInactive: true))
            result = result is { } b ? b.Encapsulate(r.Bounds) : r.Bounds;
        if (result is null)
        {
            Log.Error("No Renderers found in " + parentObj.Name);
            return default;
        }
        return result.Value;
    }

    public static ModelInfo CreateDefaultModelInfo() => new()
    {
        Scale = "mm",
        Size = Vector3.One,
        Rotation = Vector3.Zero,
        Center = Vector3.Zero,
    };

    /// <summary>A model too small in millimetres is taken as centimetres, and then as metres.</summary>
    public static void CheckSize(ModelInfo modelInfo, float minMagnitude)
    {
        if (modelInfo.sceneSize.Length() < minMagnitude) modelInfo.Scale = "cm";
        if (modelInfo.sceneSize.Length() < minMagnitude) modelInfo.Scale = "m";
    }

    /// <summary>
    /// The pivot is put at the centre, adopts the model without moving it, and then carries it to
    /// the model's former position. With a centre of (2, 0, 0) and a model at the origin, the model
    /// ends at (-2, 0, 0), its middle on the pivot.
    /// </summary>
    public static SceneObject CreateCenterPivot(SceneObject parentObj, ModelInfo? modelInfo)
    {
        var centre = modelInfo?.Center ?? GetRendererBounds(parentObj).Center;
        var former = parentObj.Transform.Position;
        var pivot = new SceneObject(parentObj.Name + " Pivot", parentObj.Transform.Parent);
        pivot.Transform.Position = centre;
        parentObj.Transform.SetParent(pivot.Transform, true);
        pivot.Transform.Position = former;
        return pivot;
    }

    public static void RecalculateNormals(SceneObject parentObj)
    {
        foreach (var filter in parentObj.GetComponentsInChildren<MeshFilter>(includeInactive: true))
            filter.Mesh?.RecalculateNormals();
    }

    /// <summary>Puts the record's centre on the object's origin, scales it by the unit and turns it by the rotation.</summary>
    public static void ApplyModelInfo(SceneObject parentObj, ModelInfo modelInfo)
    {
        var t = parentObj.Transform;
        var position = t.Position;
        // Scale and rotation are cleared before the child is attached again; otherwise its offset
        // would be worked out in the old unit and turn, and repeated calls would not give the same
        // result.
        t.LocalScale = Vector3.One;
        t.Rotation = Quaternion.Identity;
        if (t.ChildCount > 0)
        {
            var child = t.GetChild(0);
            foreach (var c in t.Children.ToArray()) c.SetParent(null, true);
            child.Position = Vector3.Zero;
            t.Position = modelInfo.Center;
            // Keeping the world placement gives the child a local position of minus Center, so the
            // scale and rotation set next act about the model's middle.
            child.SetParent(t, true);
        }
        t.LocalScale = Vector3.One * ModelInfo.GetScaleFromUnit(modelInfo.Scale);
        t.Rotation = Euler.ToQuaternion(modelInfo.Rotation);
        t.Position = position;
        PlaceObjOnFloor(parentObj, modelInfo, 0f);
    }

    public static void PlaceObjOnFloor(SceneObject parentObj, ModelInfo modelInfo, float floorHeight) =>
        PlaceObjOnFloor(parentObj, modelInfo.sceneSize.Y, floorHeight);

    /// <summary>
    /// Takes the full height and raises the centre by half of it: 0.8 over a floor at 0 gives Y =
    /// 0.4. X and Z become zero.
    /// </summary>
    public static void PlaceObjOnFloor(SceneObject parentObj, float yExtent, float floorHeight) =>
        parentObj.Transform.Position = new Vector3(0, yExtent * 0.5f + floorHeight, 0);

    /// <summary>Puts the object and its active descendants on the named layer; an unknown name changes nothing.</summary>
    public static void ChangeLayerRecursive(SceneObject obj, string changeToLayer)
    {
        int layer = Layers.NameToLayer(changeToLayer);
        if (layer < 0) return;
        Change(obj, layer);
    }

    /// <summary>
    /// The starting object is changed even when inactive; an inactive child is skipped together
    /// with everything below it.
    /// </summary>
    static void Change(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children)
            if (child.SceneObject.ActiveInHierarchy) Change(child.SceneObject, layer);
    }
}
