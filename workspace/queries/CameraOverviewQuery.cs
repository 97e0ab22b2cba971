using System.Numerics;
using Orvane.Engine;
using Orvane.FoundationModule;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Segments.Queries;

/// <summary>Frames all cabinets: the mean of their world centres and the box that holds them all, in metres.</summary>
public sealed class CameraOverviewQuery : Query
{
    public Vector3 RootFieldsTotalCenter { get; private set; }
    public Bounds RootFieldsTotalBounds { get; private set; }

    public void Reset()
    {
        RootFieldsTotalCenter = Vector3.Zero;
        RootFieldsTotalBounds = default;
    }

    public override void Execute(QarvoEnvironment env)
    {
        Reset();
        var rootFields = env.RootFields;
        if (rootFields.Count == 0) return;
        var box = new Bounds(CalculateCenter(rootFields[0]), CalculateSize(rootFields[0]) * 0.5f);
        var total = Vector3.Zero;
        foreach (var rootField in rootFields)
        {
            var center = CalculateCenter(rootField);
            total += center;
            box = box.Encapsulate(new Bounds(center, CalculateSize(rootField) * 0.5f));
        }
        RootFieldsTotalCenter = total / rootFields.Count;
        RootFieldsTotalBounds = box;
    }

    /// <summary>The cabinet's model centre mapped to world space by its container.</summary>
    public static Vector3 CalculateCenter(RootField rootField)
    {
        var center = new Vector3(
            rootField.BottomLeft!.X!.Middle(rootField.BottomRight!.X!),
            rootField.BottomLeft.Y!.Middle(rootField.TopLeft!.Y!),
            -rootField.RootProperties.FieldDepth / 2f);
        return rootField.ContainerRenderer!.Transform.TransformPoint(center);
    }

    /// <summary>Width, height and depth in metres, not turned with the cabinet.</summary>
    public static Vector3 CalculateSize(RootField rootField) => Unit.MM.ToM(new Vector3(
        rootField.BottomRight!.X!.Value - rootField.BottomLeft!.X!.Value,
        rootField.TopLeft!.Y!.Value - rootField.BottomLeft.Y!.Value,
        rootField.RootProperties.FieldDepth));
}
