using System.Collections;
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

    QarvoProject? _openingProject;
    QarvoEnvironment? _openingEnvironment;

    /// <summary>True while a project is being opened a slice at a time; it is not open yet.</summary>
    public bool IsOpening => _openingProject is not null;

    /// <summary>How many cabinets of the opening project are loaded so far.</summary>
    public int OpeningCabinets => _openingEnvironment?.RootFields.Count ?? 0;

    /// <summary>Closes the open project, then opens this one in a new environment. A project that failed its version gate,
    /// or whose cabinets cannot be read, is not opened and no project is open afterwards.</summary>
    public void Open(QarvoProject project, IItemCache itemCache)
    {
        var opening = OpenInSlices(project, itemCache, static () => false);
        while (opening.MoveNext()) { }
    }

    /// <summary><see cref="Open"/> a slice of cabinets at a time: each time <paramref name="sliceOver"/> says a slice has
    /// taken long enough, it yields, for the caller to draw a frame before the next. The project becomes the open one
    /// only once it is wholly loaded; until then queries, undo and redo, selection and drags find no project, and a
    /// <see cref="Close"/> or another open gives it up.</summary>
    public IEnumerator OpenInSlices(QarvoProject project, IItemCache itemCache, Func<bool> sliceOver)
    {
        Close();
        if (project.Outcome != QarvoFormat.Outcome.Ok)
        {
            Log.Warning($"A project that failed its version gate ({project.Outcome}) is not opened.");
            yield break;
        }
        var env = new QarvoEnvironment(itemCache, _context);
        _openingProject = project;
        _openingEnvironment = env;
        var opening = project.OpenInSlices(env, _autoSaveWindow, sliceOver);
        while (ReferenceEquals(_openingEnvironment, env) && opening.MoveNext())
        {
            if (opening.Current is not { } opened)
            {
                yield return null;
                continue;
            }
            _openingProject = null;
            _openingEnvironment = null;
            if (opened)
            {
                CurrentProject = project;
                CurrentEnvironment = env;
            }
            else env.Close();
            yield break;
        }
    }

    public void Close()
    {
        if (_openingProject is { } opening && _openingEnvironment is { } openingEnv)
        {
            _openingProject = null;
            _openingEnvironment = null;
            opening.Close(openingEnv, _autoSaveWindow);
            openingEnv.Close();
        }
        if (CurrentProject is null || CurrentEnvironment is null) return;
        CurrentProject.Close(CurrentEnvironment, _autoSaveWindow);
        CurrentEnvironment.Close();
        CurrentProject = null;
        CurrentEnvironment = null;
    }

    /// <summary>Writes the open project's pending save before it returns and leaves it open; nothing without one.</summary>
    public void SaveNow() => CurrentProject?.SaveNow(_autoSaveWindow);

    /// <summary>For the end of the process: as <see cref="Close"/>, with the pending save written, but the cabinets are left
    /// standing instead of being emptied one by one, which would keep a large project's exit waiting for nothing.</summary>
    public void CloseForExit()
    {
        if (_openingProject is not null) Close();
        if (CurrentProject is null || CurrentEnvironment is null) return;
        CurrentProject.Release(_autoSaveWindow);
        CurrentEnvironment.Close();
        CurrentProject = null;
        CurrentEnvironment = null;
    }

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
