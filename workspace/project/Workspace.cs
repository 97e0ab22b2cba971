using Orvane.Engine;
using Orvane.FoundationModule;
using Orvane.Model;
using Orvane.QarvoEditorModule.Segments;
using Orvane.QarvoEditorModule.Segments.Queries;

namespace Orvane.QarvoEditorModule.Usages;

/// <summary>The editor's holder of the one open project: the screens reach the project only through it.</summary>
public sealed class Workspace
{
    readonly IContext _context;
    readonly ITimeWindow _autoSaveWindow;
    readonly int _widgetLayerMask;
    readonly int _itemLayerMask;

    public Workspace(IContext context, ITimeWindow autoSaveWindow, int widgetLayerMask, int itemLayerMask)
    {
        _context = context;
        _autoSaveWindow = autoSaveWindow;
        _widgetLayerMask = widgetLayerMask;
        _itemLayerMask = itemLayerMask;
    }

    public QarvoProject? CurrentProject { get; private set; }
    public QarvoEnvironment? CurrentEnvironment { get; private set; }
    public bool IsOpen => CurrentProject is not null;

    /// <summary>Closes the open project, then opens this one in a new environment. A project that failed its version gate,
    /// or whose cabinets cannot be read, is not opened and no project is open afterwards.</summary>
    public void Open(QarvoProject project, IItemCache itemCache)
    {
        Close();
        if (project.Outcome != QarvoFormat.Outcome.Ok)
        {
            Log.Warning($"A project that failed its version gate ({project.Outcome}) is not opened.");
            return;
        }
        var env = new QarvoEnvironment(itemCache, _context);
        CurrentProject = project;
        CurrentEnvironment = env;
        if (project.Open(env, _autoSaveWindow)) return;
        env.Close();
        CurrentProject = null;
        CurrentEnvironment = null;
    }

    public void Close()
    {
        if (CurrentProject is null || CurrentEnvironment is null) return;
        CurrentProject.Close(CurrentEnvironment, _autoSaveWindow);
        CurrentEnvironment.Close();
        CurrentProject = null;
        CurrentEnvironment = null;
    }

    /// <summary>Writes the open project's pending save before it returns and leaves it open; nothing without one.</summary>
    public void SaveNow() => CurrentProject?.SaveNow(_autoSaveWindow);

    /// <summary>Runs the query against the open project; without one the query keeps its initial values.</summary>
    public void Query(Query query) => CurrentEnvironment?.Query(query);

    public void UpdateSelection(Ray ray) => CurrentEnvironment?.Selection.Update(ray, _itemLayerMask);

    public bool HasUndo => CurrentProject?.HasUndo ?? false;
    public bool HasRedo => CurrentProject?.HasRedo ?? false;

    public void Undo()
    {
        if (CurrentProject is not null && CurrentEnvironment is not null) CurrentProject.Undo(CurrentEnvironment, _autoSaveWindow);
    }

    public void Redo()
    {
        if (CurrentProject is not null && CurrentEnvironment is not null) CurrentProject.Redo(CurrentEnvironment, _autoSaveWindow);
    }

    public bool OnItemDragStarted(string itemName, int quantity) => CurrentEnvironment?.OnItemDragStarted(itemName, quantity) ?? false;

    public void OnItemDragMoved(Ray ray) => CurrentEnvironment?.OnItemDragMoved(ray, _widgetLayerMask, _itemLayerMask);

    public void OnItemDragOff() => CurrentEnvironment?.OnItemDragOff();

    public void OnItemDrop(Ray ray) => CurrentEnvironment?.OnItemDrop(ray, _widgetLayerMask, _itemLayerMask);

    public void OnItemDragEnded() => CurrentEnvironment?.OnItemDragEnded();
}
