/*
 * Copies the selected root field's world centre, size and Y rotation out of the environment, so
 * that the caller reads them from the properties after Execute.
 */
using System.Numerics;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Segments.Queries;

/// <summary>The selected cabinet's world centre, size and turn; unchanged when nothing is selected.</summary>
public sealed class SelectionQuery : Query
{
    public Vector3 RootFieldPosition { get; private set; }
    public Vector3 RootFieldSize { get; private set; }
    public float RotationY { get; private set; }

    public override void Execute(QarvoEnvironment env)
    {
        // On a first run without a selection, the values stay at zero.
        if (env.Selection.SelectedRootField is not { } rootField) return;
        var inspect = InspectRootField.Instance;
        RootFieldPosition = inspect.GetWorldCenter(rootField);
        RootFieldSize = inspect.GetWorldSize(rootField);
        RotationY = inspect.GetRotationY(rootField);
    }
}
