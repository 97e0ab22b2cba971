using Orvane.Engine;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Segments;

/// <summary>The selected cabinet of an environment; a memo carries it across the reload of an undo or redo.</summary>
public sealed class Selection : IDisposable
{
    /// <summary>The cabinet remembered by position and name.</summary>
    public sealed record SelectionInfo(int Index, string Name);

    // One memo for all environments: it is set and cleared within one undo or redo.
    static SelectionInfo? _selectionInfo;

    readonly QarvoEnvironment _env;

    public Selection(QarvoEnvironment env) => _env = env;

    public RootField? SelectedRootField { get; private set; }
    public bool HasSelection => SelectedRootField is not null;

    /// <summary>Selects the cabinet and shows its widgets in the active widget mode.</summary>
    public void Select(RootField rootField) => Select(rootField, ChangeWidgetVisibility.Instance.ActiveWidgetMode);

    public void Select(RootField rootField, WidgetMode widgetMode)
    {
        if (ReferenceEquals(SelectedRootField, rootField)) return;
        Deselect();
        SelectedRootField = rootField;
        ChangeWidgetVisibility.Instance.Show(rootField, widgetMode);
    }

    public void Deselect()
    {
        if (SelectedRootField is null) return;
        ChangeWidgetVisibility.Instance.Hide(SelectedRootField);
        SelectedRootField = null;
    }

    public void SelectFirst()
    {
        if (_env.RootFields.Count > 0) Select(_env.RootFields[0], WidgetMode.Change);
    }

    /// <summary>Selects the cabinet whose part the ray hits on the item layers, or clears the selection.</summary>
    public void Update(Ray ray, int itemLayerMask)
    {
        if (FindRootField.Instance.TryFind(ray, itemLayerMask, out var rootField) && rootField is not null) Select(rootField);
        else Deselect();
    }

    public void Save()
    {
        if (SelectedRootField is null) return;
        int index = IndexOf(SelectedRootField);
        if (index >= 0) _selectionInfo = new SelectionInfo(index, SelectedRootField.RootProperties.Name);
    }

    public void Restore()
    {
        var memo = _selectionInfo;
        _selectionInfo = null;
        if (memo is null || memo.Index < 0 || memo.Index >= _env.RootFields.Count) return;
        var rootField = _env.RootFields[memo.Index];
        if (string.Equals(rootField.RootProperties.Name, memo.Name, StringComparison.Ordinal)) Select(rootField);
    }

    public void OnRemoveRootField(RootField rootField)
    {
        if (ReferenceEquals(SelectedRootField, rootField)) Deselect();
    }

    public void Dispose() => Deselect();

    int IndexOf(RootField rootField)
    {
        var list = _env.RootFields;
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], rootField)) return i;
        return -1;
    }
}
