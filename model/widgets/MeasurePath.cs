/*
 * Builds a graph along one axis of a cabinet, with controls as nodes keyed by hook id and measures
 * as edges keyed by hook pair. Rebuild drops the old graph, scans the body's columns and
 * compartments, then runs UpdateInputActivation. Callers walk the graph through Traverse,
 * TraversePre and TraverseSuc, whose callbacks decide where to go on. UpdateInputActivation uses
 * the same walk to find which measures and controls the fixed distances have already settled, so
 * it must run again after a distance is locked or unlocked for the flags to match.
 */
namespace Orvane.Model;

/// <summary>The graph of one axis of a cabinet: its draggable controls by hook and the measures between them.</summary>
public class MeasurePath
{
    readonly Dictionary<int, ControlWidget> _controls = new();
    // By ordered hook pair: the display id of a measure is not unique across pairs.
    readonly Dictionary<HookPair, MeasureWidget> _measures = new();
    /// <summary>
    /// Both maps are read from the control's side: a measure from hook 3 to hook 7 is listed in
    /// _sucHooks under 3 and in _preHooks under 7.
    /// </summary>
    readonly Dictionary<int, List<MeasureWidget>> _preHooks = new();
    readonly Dictionary<int, List<MeasureWidget>> _sucHooks = new();
    MeasureWidget? _outsideMeasure;
    bool _measureCycle;

    public MeasurePath(RootField rootField, ItemTrait.Orientation orientation)
    {
        Env = rootField.Env;
        RootField = rootField;
        Orientation = orientation;
    }

    public IEnvironment Env { get; }
    public RootField RootField { get; }
    public ItemTrait.Orientation Orientation { get; }
    public ControlWidget? InitialControl { get; private set; }
    public ControlWidget? FinalControl { get; private set; }

    /// <summary>Whether the cabinet's overall size along the axis counts as fixed.</summary>
    public bool IsOutsideConnected { get; private set; }

    /// <summary>Whether the last update disabled a measure because fixed distances already decide its length.</summary>
    public bool HasMeasureCycle => _measureCycle;

    public MeasureWidget? OutsideMeasure => _outsideMeasure;
    public IReadOnlyCollection<MeasureWidget> Measures => _measures.Values;
    public IReadOnlyCollection<ControlWidget> Controls => _controls.Values;

    bool IsHorizontal => Orientation == ItemTrait.Orientation.Horizontal;

    public void Rebuild()
    {
        Clear();
        var root = RootField;
        var outside = new MeasureWidget(Env, Orientation, MeasureWidget.Type.Outside);
        // Bind comes before Register because Key throws on an unbound measure. Registered first,
        // the outside measure keeps its hook pair even when a lone compartment spans the same one.
        outside.Bind(root.BottomLeft!, root.BottomRight!, root.TopRight!, root.TopLeft!, root);
        _outsideMeasure = outside;
        Register(outside);
        var body = root.BodyField;
        if (IsHorizontal)
        {
            foreach (var control in body.ControlWidgets) AddControl(control);
        }
        else
        {
            AddControl(body.BottomControl);
            AddControl(body.TopControl);
            InitialControl = body.BottomControl;
            FinalControl = body.TopControl;
        }
        foreach (var column in body.MainFields)
        {
            if (!IsHorizontal)
            {
                var margin = new MeasureWidget(Env, ItemTrait.Orientation.Vertical, MeasureWidget.Type.Margin);
                // Spans from the column's top to the body's top. If the hook pair is already
                // taken, the new measure is refused and must be disposed, as it has claimed a
                // renderer and observes its points.
                margin.Bind(column.TopLeft!, column.TopRight!, body.TopRight!, body.TopLeft!, column);
                if (!Register(margin)) margin.Dispose();
            }
            ScanColumn(column);
        }
        UpdateInputActivation();
    }

    void ScanColumn(MainField column)
    {
        if (IsHorizontal)
        {
            if (column.IsMarginalLeft)
            {
                AddControl(column.LeftControl);
                InitialControl = column.LeftControl;
            }
            if (column.IsMarginalRight)
            {
                AddControl(column.RightControl);
                FinalControl = column.RightControl;
            }
        }
        else
        {
            AddControl(column.TopControl);
        }
        ScanCompartment(column.InnerField);
    }

    /// <summary>
    /// Recurses down to the unsplit compartments, which are the ones to get an inside measure. A
    /// split adds its own controls only when it is not split like the path's orientation, but its
    /// children are scanned either way.
    /// </summary>
    void ScanCompartment(InnerField field)
    {
        if (field.IsSplit)
        {
            if (!field.IsSplitLike(Orientation))
                foreach (var control in field.ControlWidgets) AddControl(control);
            foreach (var child in field.InnerFields) ScanCompartment(child);
            return;
        }
        // Compartments over the same hook pair share the measure registered first; checking here
        // avoids binding one only to dispose of it.
        if (_measures.ContainsKey(field.MakeDistanceKey(Orientation))) return;
        var inside = new MeasureWidget(Env, Orientation, MeasureWidget.Type.Inside);
        inside.Bind(field.BottomLeft!, field.BottomRight!, field.TopRight!, field.TopLeft!, field);
        Register(inside);
    }

    /// <summary>
    /// A control without a hook is left out, and a later control on the same hook replaces the
    /// earlier one.
    /// </summary>
    void AddControl(ControlWidget? control)
    {
        if (control?.Hook is null) return;
        _controls[control.Hook.Id] = control;
    }

    /// <summary>
    /// Returns false and leaves the lists untouched when the hook pair is taken, so lists and
    /// dictionary hold the same measures.
    /// </summary>
    bool Register(MeasureWidget measure)
    {
        if (!_measures.TryAdd(measure.Key, measure)) return false;
        ListOf(_sucHooks, measure.PreHook.Id).Add(measure);
        ListOf(_preHooks, measure.SucHook.Id).Add(measure);
        return true;
    }

    static List<MeasureWidget> ListOf(Dictionary<int, List<MeasureWidget>> map, int id)
    {
        if (!map.TryGetValue(id, out var list)) map[id] = list = new List<MeasureWidget>();
        return list;
    }

    /// <summary>
    /// The measures are created by this path and so disposed here; the controls come from the
    /// fields and are only forgotten.
    /// </summary>
    void Clear()
    {
        foreach (var measure in _measures.Values) measure.Dispose();
        _measures.Clear();
        _outsideMeasure = null;
        _controls.Clear();
        _preHooks.Clear();
        _sucHooks.Clear();
    }

    public void Dispose() => Clear();

    /// <summary>
    /// The order matters: the cycle pass sets _measureCycle, which the outside pass reads, and the
    /// last pass reads IsOutsideConnected.
    /// </summary>
    public void UpdateInputActivation()
    {
        UpdateCyclicMeasures();
        UpdateOutsideConnected();
        UpdateBoundingControls();
    }

    /// <summary>
    /// Leaves margin measures and the body's top control as they are, while Hide turns those off
    /// too.
    /// </summary>
    public void Show()
    {
        if (_outsideMeasure is not null) _outsideMeasure.Visible = true;
        foreach (var measure in _measures.Values)
            if (measure.MeasureType != MeasureWidget.Type.Margin) measure.Visible = true;
        foreach (var control in _controls.Values)
            if (!ReferenceEquals(control, control.RelevantField?.RootField.BodyField.TopControl)) control.Visible = true;
    }

    public void Hide()
    {
        if (_outsideMeasure is not null) _outsideMeasure.Visible = false;
        foreach (var measure in _measures.Values) measure.Visible = false;
        foreach (var control in _controls.Values) control.Visible = false;
    }

    public bool HasMeasure(HookPair key) => _measures.ContainsKey(key);
    /// <summary>
    /// The Find methods throw when the key is missing, so ask the matching Has method first.
    /// </summary>
    public MeasureWidget FindMeasure(HookPair key) => _measures[key];

    public bool HasPreControl(MeasureWidget measure) => _controls.ContainsKey(measure.PreHook.Id);
    public ControlWidget FindPreControl(MeasureWidget measure) => _controls[measure.PreHook.Id];
    public bool HasSucControl(MeasureWidget measure) => _controls.ContainsKey(measure.SucHook.Id);
    public ControlWidget FindSucControl(MeasureWidget measure) => _controls[measure.SucHook.Id];

    public bool HasPreMeasures(ControlWidget control) => control.Hook is { } h && _preHooks.ContainsKey(h.Id);
    public List<MeasureWidget> FindPreMeasures(ControlWidget control) => _preHooks[control.Hook!.Id];
    public bool HasSucMeasures(ControlWidget control) => control.Hook is { } h && _sucHooks.ContainsKey(h.Id);
    public List<MeasureWidget> FindSucMeasures(ControlWidget control) => _sucHooks[control.Hook!.Id];

    /// <summary>The hook pairs of all fixed measures.</summary>
    public HashSet<HookPair> CollectDistances() =>
        _measures.Values.Where(m => m.HasDistance).Select(m => m.Key).ToHashSet();

    /// <summary>The inside measures ending at the control's hook, then those starting there.</summary>
    public void ForEachInsideMeasure(ControlWidget control, Action<MeasureWidget> action)
    {
        foreach (var m in PreMeasures(control))
            if (m.MeasureType == MeasureWidget.Type.Inside) action(m);
        foreach (var m in SucMeasures(control))
            if (m.MeasureType == MeasureWidget.Type.Inside) action(m);
    }

    /// <summary>
    /// Hands out a copy, so a callback may change the list during a walk without breaking the
    /// enumeration. A control without a hook or without measures gives an empty sequence.
    /// </summary>
    IEnumerable<MeasureWidget> PreMeasures(ControlWidget control) =>
        control.Hook is { } h && _preHooks.TryGetValue(h.Id, out var list) ? list.ToArray() : [];

    IEnumerable<MeasureWidget> SucMeasures(ControlWidget control) =>
        control.Hook is { } h && _sucHooks.TryGetValue(h.Id, out var list) ? list.ToArray() : [];

    ControlWidget? ControlAt(HookPosition hook) => _controls.GetValueOrDefault(hook.Id);

    public void Traverse(ControlWidget control, Func<Traversal, MeasureWidget, ControlWidget, bool> callback) =>
        Traverse(control, null, callback);

    /// <summary>Depth-first walk from a control across the measures the callback goes on across; it never steps straight
    /// back to the control it came from. A control already entered is not entered again, so a cycle of measures that
    /// the callback goes on across ends the walk instead of recursing for ever.</summary>
    public void Traverse(ControlWidget travControl, ControlWidget? originControl, Func<Traversal, MeasureWidget, ControlWidget, bool> callback)
    {
        var entered = new HashSet<ControlWidget>(ReferenceEqualityComparer.Instance) { travControl };
        Walk(travControl, originControl, callback, entered);
    }

    /// <summary>
    /// The callback is asked before the entered check, so it can see a control or measure more than
    /// once and its work must bear repeating. With A-B, B-C and A-C accepted, A leads to B and B to
    /// C; C then reports A, which was entered already, and the walk turns back.
    /// </summary>
    void Walk(ControlWidget travControl, ControlWidget? originControl, Func<Traversal, MeasureWidget, ControlWidget, bool> callback,
        HashSet<ControlWidget> entered)
    {
        foreach (var measure in PreMeasures(travControl))
        {
            var next = ControlAt(measure.PreHook);
            if (next is null || ReferenceEquals(next, originControl)) continue;
            if (callback(Traversal.Pre, measure, next) && entered.Add(next)) Walk(next, travControl, callback, entered);
        }
        foreach (var measure in SucMeasures(travControl))
        {
            var next = ControlAt(measure.SucHook);
            if (next is null || ReferenceEquals(next, originControl)) continue;
            if (callback(Traversal.Suc, measure, next) && entered.Add(next)) Walk(next, travControl, callback, entered);
        }
    }

    /// <summary>Walks towards the start of the axis; a control is reached once per chain. A chain never passes the
    /// same control twice.</summary>
    public void TraversePre(ControlWidget start, Func<ControlWidget, MeasureWidget, bool> callback) =>
        WalkPre(start, callback, new HashSet<ControlWidget>(ReferenceEqualityComparer.Instance) { start });

    void WalkPre(ControlWidget start, Func<ControlWidget, MeasureWidget, bool> callback, HashSet<ControlWidget> chain)
    {
        foreach (var measure in PreMeasures(start))
        {
            var previous = ControlAt(measure.PreHook);
            if (previous is null || !callback(previous, measure) || !chain.Add(previous)) continue;
            WalkPre(previous, callback, chain);
            // Only the controls between the start and here stay in the chain. Where two chains
            // meet, the callback therefore runs for the shared control, and for those beyond it,
            // once per chain.
            chain.Remove(previous);
        }
    }

    /// <summary>Walks towards the end of the axis; a control is reached once per chain.</summary>
    public void TraverseSuc(ControlWidget start, Func<MeasureWidget, ControlWidget, bool> callback) =>
        WalkSuc(start, callback, new HashSet<ControlWidget>(ReferenceEqualityComparer.Instance) { start });

    void WalkSuc(ControlWidget start, Func<MeasureWidget, ControlWidget, bool> callback, HashSet<ControlWidget> chain)
    {
        foreach (var measure in SucMeasures(start))
        {
            var next = ControlAt(measure.SucHook);
            if (next is null || !callback(measure, next) || !chain.Add(next)) continue;
            WalkSuc(next, callback, chain);
            chain.Remove(next);
        }
    }

    void UpdateCyclicMeasures()
    {
        foreach (var measure in _measures.Values) measure.Enabled = true;
        _measureCycle = false;
        // Works on a copy; each round removes at least its own source, so the loop ends.
        var remaining = new Dictionary<HookPair, MeasureWidget>(_measures);
        while (remaining.Count > 0) DisableCyclicMeasures(remaining.Values.First(), remaining);
    }

    /// <summary>
    /// Judges the measures around the controls that fixed distances join to the source. With hooks
    /// 1-2 fixed at 400 and 2-3 at 600, the free measure 1-3 can only be 1000, so it is disabled.
    /// </summary>
    void DisableCyclicMeasures(MeasureWidget source, Dictionary<HookPair, MeasureWidget> remaining)
    {
        var start = ControlAt(source.PreHook) ?? ControlAt(source.SucHook);
        if (start is null)
        {
            remaining.Remove(source.Key);
            return;
        }
        var visited = new HashSet<int>();
        // The first walk collects the hooks that fixed measures alone can reach from the start.
        Traverse(start, null, (_, measure, reached) =>
        {
            if (!measure.HasDistance) return false;
            visited.Add(reached.Hook!.Id);
            return true;
        });
        // The second walk covers the same fixed measures and disables a free one met on the way if
        // its far end was collected too. One meeting is enough to judge a free measure, so it is
        // ticked off at once.
        Traverse(start, null, (_, measure, reached) =>
        {
            remaining.Remove(measure.Key);
            if (measure.HasDistance) return true;
            if (visited.Contains(reached.Hook!.Id))
            {
                measure.Enabled = false;
                _measureCycle = true;
            }
            return false;
        });
        // The walk reaches the source only across a control at its far end; without one it would stay in the set.
        remaining.Remove(source.Key);
    }

    void UpdateOutsideConnected()
    {
        if (IsHorizontal)
        {
            // For the width, a cycle anywhere on the path is enough, as is a locked or disabled
            // outside measure.
            IsOutsideConnected = _measureCycle || _outsideMeasure is { HasDistance: true } || _outsideMeasure is { Enabled: false };
        }
        else
        {
            bool connected = false;
            // For the height, fixed measures are followed from the bottom control; meeting a
            // bounding control means the height is settled.
            if (InitialControl is not null)
                Traverse(InitialControl, null, (_, measure, reached) =>
                {
                    if (!measure.HasDistance) return false;
                    if (reached.Division != ItemTrait.Division.Bounding) return true;
                    connected = true;
                    return false;
                });
            IsOutsideConnected = connected;
            // Replaces the flag that the cycle pass gave the outside measure.
            if (_outsideMeasure is not null) _outsideMeasure.Enabled = !connected;
        }
        // Runs after the flag is set, because the scale widget reads IsOutsideConnected of both
        // paths.
        RootField.ScaleWidget.RefreshScaleActivation();
    }

    /// <summary>
    /// While the size is open, controls stay enabled, even those joined by fixed distances. Once it
    /// is fixed, the first and last controls and those tied to them by fixed distances are
    /// disabled; a line with only free measures around it can still be dragged.
    /// </summary>
    void UpdateBoundingControls()
    {
        foreach (var control in _controls.Values) control.Enabled = true;
        if (!IsOutsideConnected) return;
        if (InitialControl is not null) InitialControl.Enabled = false;
        if (FinalControl is not null) FinalControl.Enabled = false;
        bool DisableFixed(Traversal _, MeasureWidget measure, ControlWidget reached)
        {
            if (!measure.HasDistance) return false;
            reached.Enabled = false;
            return true;
        }
        if (InitialControl is not null) Traverse(InitialControl, null, DisableFixed);
        if (FinalControl is not null) Traverse(FinalControl, null, DisableFixed);
    }
}
