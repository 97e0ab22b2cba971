using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.FoundationModule;
using Orvane.Model;
using Orvane.QarvoEditorModule.Segments;

namespace Orvane.QarvoEditorModule.Usages;

/// <summary>One opened project document: its history of full snapshots for undo and redo, and its auto-save through the
/// uplink when the time window closes.</summary>
public sealed class QarvoProject
{
    readonly Stack<JsonObject> _undoStack = new();
    readonly Stack<JsonObject> _redoStack = new();
    readonly IQarvoUplink _uplink;
    readonly bool _isNew;
    readonly bool _upgraded;
    readonly Macro? _macro;

    QarvoProject(JsonObject document, IQarvoUplink uplink, bool isNew, Macro? macro)
    {
        _uplink = uplink;
        _macro = macro;
        _isNew = isNew;
        var (outcome, message, upgraded, migrated) = new QarvoFormat(document).Migrate();
        Outcome = outcome;
        _upgraded = upgraded;
        if (outcome == QarvoFormat.Outcome.Ok && migrated is not null) _undoStack.Push(migrated);
        else
        {
            Log.Error($"Could not load QarvoFormat ({outcome}): {message}");
            _undoStack.Push(QarvoFormat.CreateFresh());
        }
        _redoStack.Clear();
    }

    /// <summary>A stored project.</summary>
    public static QarvoProject FromProjectQarvo(JsonObject document, IQarvoUplink uplink) => new(document, uplink, false, null);

    /// <summary>A new project from a template's document; it is written once when it opens.</summary>
    public static QarvoProject FromTemplateQarvo(JsonObject document, IQarvoUplink uplink) => new(document, uplink, true, null);

    /// <summary>A new project whose cabinets the macro assembles; it is written once when it opens.</summary>
    public static QarvoProject FromMacro(Macro macro, IQarvoUplink uplink) => new(QarvoFormat.CreateFresh(), uplink, true, macro);

    public QarvoFormat.Outcome Outcome { get; }
    public bool HasUndo => _undoStack.Count > 1;
    public bool HasRedo => _redoStack.Count > 0;

    /// <summary>The current state's document, the one a save writes.</summary>
    public JsonObject CurrentDocument => _undoStack.Peek();

    /// <summary>Binds the project to the window, loads it and selects its first cabinet. False, with nothing loaded and
    /// nothing written, when the document cannot be read, whatever the failure: a project opened without what it could
    /// not read would lose it at the next save.</summary>
    public bool Open(QarvoEnvironment env, ITimeWindow window)
    {
        var opening = OpenInSlices(env, window, static () => false);
        while (opening.MoveNext())
            if (opening.Current is { } opened) return opened;
        return false;
    }

    /// <summary><see cref="Open"/> a slice of cabinets at a time (see <see cref="QarvoEnvironment.FromJsonInSlices"/>):
    /// yields null after each slice and ends on the outcome, true when the project is open and false when it could not
    /// be. Until then it is bound to the window but nothing it loaded can commit or save. It ends without an outcome when
    /// the environment is closed while it loads.</summary>
    public IEnumerator<bool?> OpenInSlices(QarvoEnvironment env, ITimeWindow window, Func<bool> sliceOver)
    {
        window.OnOpen = () => { };
        window.OnClose = Save;
        IEnumerator<int>? loading = null;
        // A step that throws fails the open; an iterator cannot yield inside a catch, so each step is guarded here.
        bool Guarded(Action step)
        {
            try
            {
                step();
                return true;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Fail(e, env, window);
                return false;
            }
        }
        if (!Guarded(() =>
            {
                if (_isNew && _macro is not null) env.ToDefaultJson(QarvoFormat.GetEnv(CurrentDocument)!, _macro);
                loading = Load(env, window, sliceOver).GetEnumerator();
            }))
        {
            yield return false;
            yield break;
        }
        while (true)
        {
            bool more = false;
            if (!Guarded(() => more = loading!.MoveNext()))
            {
                yield return false;
                yield break;
            }
            if (!more) break;
            // A workspace that gave the project up while it loaded has emptied the environment: stop there.
            if (!env.IsOpen) yield break;
            yield return null;
        }
        if (!Guarded(() => env.Selection.SelectFirst()))
        {
            yield return false;
            yield break;
        }
        if (_isNew || _upgraded) Save();
        yield return true;
    }

    static void Fail(Exception e, QarvoEnvironment env, ITimeWindow window)
    {
        // The whole exception, so that a fault in the model can be found.
        Log.Exception(e, "The project could not be opened");
        window.OnOpen = null;
        window.OnClose = null;
        try
        {
            env.Dispose();
        }
        catch (Exception disposal) when (disposal is not OutOfMemoryException)
        {
            Log.Exception(disposal, "The project that could not be opened could not be emptied");
        }
    }

    /// <summary>Loads the environment from the current document; every commit in it then pushes a snapshot. A document
    /// without "Environment" loads as an empty project; one whose "Environment" is no object fails, as what it holds
    /// would be lost at the next save.</summary>
    public void Init(QarvoEnvironment env, ITimeWindow window)
    {
        foreach (var _ in Load(env, window, static () => false)) { }
    }

    IEnumerable<int> Load(QarvoEnvironment env, ITimeWindow window, Func<bool> sliceOver)
    {
        env.Dispose();
        var environment = QarvoFormat.GetEnv(CurrentDocument);
        if (environment is null && CurrentDocument["Environment"] is { } other)
            throw new System.Text.Json.JsonException($"The project's \"Environment\" is no object but {other.GetValueKind()}.");
        return env.FromJsonInSlices(environment ?? new JsonObject(), () => Push(env, window), sliceOver);
    }

    /// <summary>Records the committed state as a new snapshot, drops the redo history and arms the auto-save.</summary>
    public void Push(QarvoEnvironment env, ITimeWindow window)
    {
        _undoStack.Push(QarvoFormat.CreateFromEnv(env));
        _redoStack.Clear();
        window.SignalizeOpen();
    }

    public void Undo(QarvoEnvironment env, ITimeWindow window)
    {
        if (!HasUndo) return;
        Step(_undoStack, _redoStack, env, window);
    }

    public void Redo(QarvoEnvironment env, ITimeWindow window)
    {
        if (!HasRedo) return;
        Step(_redoStack, _undoStack, env, window);
    }

    void Step(Stack<JsonObject> from, Stack<JsonObject> to, QarvoEnvironment env, ITimeWindow window)
    {
        env.Selection.Save();
        to.Push(from.Pop());
        Init(env, window);
        env.Selection.Restore();
        window.SignalizeOpen();
    }

    /// <summary>Writes a pending save at once, detaches the project from the window, empties the environment and shuts
    /// the window. The save is on disk when this returns: no frame need come after it.</summary>
    public void Close(QarvoEnvironment env, ITimeWindow window)
    {
        Release(window);
        env.Dispose();
    }

    /// <summary>Writes a pending save, detaches the project from the window and shuts the window; the environment keeps
    /// its content.</summary>
    public void Release(ITimeWindow window)
    {
        // Detaching alone would drop every edit since the last save: the window's close is that save.
        if (window.IsOpen) SaveNow(window);
        window.OnOpen = null;
        window.OnClose = null;
        window.ForceClose();
    }

    void Save() => _uplink.Write(CurrentDocument);

    /// <summary>Writes a pending save before it returns and leaves the project open: for a way out in which nothing else
    /// may run. Nothing when no save is pending.</summary>
    public void SaveNow(ITimeWindow window)
    {
        if (window.IsOpen) _uplink.WriteNow(CurrentDocument);
    }
}
