/*
 * Lets the user drag a division line of a cabinet and remove a divider by releasing it outside its
 * field. Binding attaches the widget to two points, works out from the position they share which
 * hook moves and along which axis, and claims a renderer. A drag then runs through OnTouchBegan,
 * OnTouchMoved and OnTouchEnded in that order: the first stores the offsets the second uses, each
 * move notifies through the shared static Change, and the end commits it. Point changes come back
 * through OnInvalidated and OnUpdate, which redraws the handle.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The drag handle of one division line of a cabinet: a body edge, a column edge or a divider.</summary>
public class ControlWidget : Widget<IControlWidgetRenderer>
{
    /// <summary>
    /// True when the relevant field is a BodyField, whatever the Division; such a control passes
    /// invalidation and updates on to the body's DivisionSoftBinding.
    /// </summary>
    bool _bodyDivider;
    /// <summary>
    /// Half the divider's thickness, 0 for a bounding line. With 19 mm it is 9.5: a raw position of
    /// 300.2 becomes floor(309.7) - 9.5 = 299.5 before snapping, which puts the faces at 290 and
    /// 309.
    /// </summary>
    float _thicknessHalf;
    /// <summary>
    /// From the touch to the middle of the line, so the line keeps its distance to the finger: with
    /// the line at x 600 and a touch at 604 the offset is -4, and a move to 650 asks for 646.
    /// </summary>
    Vector2 _touchOffset;

    public ControlWidget(IEnvironment env) : this(env, ItemTrait.Division.Bounding) { }

    public ControlWidget(IEnvironment env, ItemTrait.Division division) : base(env) => Division = division;

    /// <summary>The transaction shared by all control widgets.</summary>
    public static Change Change { get; } = new();

    public ItemTrait.Division Division { get; private set; }
    public Point? Orig { get; private set; }
    public Point? Dest { get; private set; }
    public Field? RelevantField { get; private set; }

    /// <summary>The hook the line moves; null when the two points share no position.</summary>
    public HookPosition? Hook { get; private set; }

    /// <summary><see cref="ItemTrait.Orientation.Vertical"/> for a line of constant x, horizontal for constant y.</summary>
    public ItemTrait.Orientation Orientation { get; private set; } = ItemTrait.Orientation.Horizontal;

    /// <summary>Set once the user has dragged the control; written as "Moved".</summary>
    public bool IsMovedManually { get; set; }

    public override bool IsBound => Orig is not null;

    public bool IsRemovable => Division is ItemTrait.Division.Structural or ItemTrait.Division.Accessory;

    public bool IsCovered => Division == ItemTrait.Division.Accessory && RelevantField is InnerField { FrontItem: not null };

    /// <summary>The path the control moves along: the x path for a vertical line, the y path for a horizontal one.</summary>
    public MeasurePath MeasurePath
    {
        get
        {
            var root = (RelevantField ?? throw new InvalidOperationException("The control is not bound.")).RootField;
            return Orientation switch
            {
                ItemTrait.Orientation.Vertical => root.MeasurePathH,
                ItemTrait.Orientation.Horizontal => root.MeasurePathV,
                _ => throw new InvalidOperationException($"A control of orientation {Orientation} has no measure path."),
            };
        }
    }

    public void Bind(Point orig, Point dest, Field relevantField)
    {
        BindPoints(orig, dest, relevantField);
        InitAfterBind();
    }

    public void BindPoints(Point orig, Point dest, Field relevantField)
    {
        Orig = orig;
        Dest = dest;
        RelevantField = relevantField;
        orig.Attach(this);
        dest.Attach(this);
    }

    void InitAfterBind()
    {
        // The test is for the same position object, not for equal values: two points that merely
        // lie at the same x do not make a vertical line. If neither axis is shared, Orientation
        // keeps its earlier value.
        if (ReferenceEquals(Orig!.X, Dest!.X))
        {
            Hook = Orig.X!.Hook;
            Orientation = ItemTrait.Orientation.Vertical;
        }
        else if (ReferenceEquals(Orig.Y, Dest.Y))
        {
            Hook = Orig.Y!.Hook;
            Orientation = ItemTrait.Orientation.Horizontal;
        }
        ClaimRenderer(Env.ControlWidgetRendererPool).Activate(this);
        ChangeWidgetVisibility.Instance.ConsiderShow(this);
        _bodyDivider = RelevantField is BodyField;
    }

    public void ToJson(JsonObject json)
    {
        json["Orig"] = (Orig ?? throw new InvalidOperationException("The control is not bound.")).Id;
        json["Dest"] = Dest!.Id;
        ItemTrait.Save(Division, json);
        json["Moved"] = IsMovedManually;
    }

    /// <summary>
    /// The ids are looked up in the grid of the field's cabinet, so its points must be there before
    /// the control is loaded.
    /// </summary>
    public void FromJson(JsonObject json, Field relevantField)
    {
        Division = ItemTrait.Load<ItemTrait.Division>(json);
        IsMovedManually = ModelJson.GetBool(json, "Moved");
        var grid = relevantField.RootField.DimensionStorage;
        var orig = grid.FindPointById(ModelJson.GetInt(json, "Orig"));
        var dest = grid.FindPointById(ModelJson.GetInt(json, "Dest"));
        Bind(orig, dest, relevantField);
    }

    /// <summary>
    /// Afterwards IsBound is false, and with RelevantField null the soft-binding, highlight and
    /// merge steps skip their work.
    /// </summary>
    public override void Dispose()
    {
        ReturnRenderer(Env.ControlWidgetRendererPool);
        Orig?.Detach(this);
        Dest?.Detach(this);
        Orig = Dest = null;
        RelevantField = null;
    }

    protected override void OnInvalidated()
    {
        if (_bodyDivider && RelevantField is BodyField body) body.DivisionSoftBinding.InvalidateObservers();
    }

    protected override void OnUpdate()
    {
        Renderer?.Render();
        if (_bodyDivider && RelevantField is BodyField body) body.DivisionSoftBinding.NotifyObservers();
    }

    /// <summary>A drag begins at p, in the cabinet's model millimetres on the handle's plane.</summary>
    public void OnTouchBegan(Vector2 p)
    {
        _thicknessHalf = 0f;
        if (Division != ItemTrait.Division.Bounding)
        {
            var divider = RelevantField switch
            {
                InnerField inner => inner.GetDividerItemForControl(this),
                BodyField body => body.GetDividerItemForControl(this),
                _ => null,
            };
            if (divider is not null) _thicknessHalf = divider.Thickness * 0.5f;
        }
        if (Orig is null || Dest is null) return;
        _touchOffset = new Vector2(Orig.X!.Middle(Dest.X!) - p.X, Orig.Y!.Middle(Dest.Y!) - p.Y);
    }

    public void OnTouchMoved(Vector2 p)
    {
        HighlightRemoval(p, false);
        // Set on a move, so a touch that begins and ends without one leaves the flag alone.
        IsMovedManually = true;
        float raw;
        switch (Orientation)
        {
            case ItemTrait.Orientation.Vertical: raw = p.X + _touchOffset.X; break;
            case ItemTrait.Orientation.Horizontal: raw = p.Y + _touchOffset.Y; break;
            default:
                Change.Notify();
                return;
        }
        // Both faces of the divider land on whole millimetres.
        float position = MathF.Floor(raw + _thicknessHalf) - _thicknessHalf;
        // Snapping comes after the rounding, so a magnetized position goes to MoveControl as it is
        // and is not rounded again.
        position = MagnetizeControl.Instance.Magnetize(this, position);
        MoveControl.Instance.Move(this, position, Change);
        Change.Notify();
    }

    public void OnTouchEnded(Vector2 p)
    {
        // The highlight has to come off before a merge, while the boards can still be reached
        // through RelevantField.
        HighlightRemoval(p, true);
        var env = Env;
        // The release point decides: inside the field the divider stays where the moves put it,
        // outside it is merged away. A bounding line is not removable and skips this.
        if (IsRemovable && RelevantField is { } field && !field.ContainsLocation(p.X, p.Y))
        {
            switch (field)
            {
                case InnerField inner: MergeInnerField.Instance.MergeForControl(this, inner, Change); break;
                case BodyField body: MergeMainField.Instance.MergeForControl(this, body, Change); break;
            }
        }
        Change.Notify();
        Change.Commit(env.CommitState);
    }

    /// <summary>Shows the boards a release at p would remove with the negative highlight, or takes the highlight off.</summary>
    public void HighlightRemoval(Vector2 p, bool off)
    {
        if (!IsRemovable || RelevantField is not { } field) return;
        var marked = new List<Item>(3);
        switch (field)
        {
            case InnerField inner:
                marked.Add(inner.GetDividerItemForControl(this));
                break;
            case BodyField body:
                // A column divider is marked together with the side boards that face it, where the
                // columns before and after have them.
                if (body.PreField(this).RightItem is { } right) marked.Add(right);
                marked.Add(body.GetDividerItemForControl(this));
                if (body.SucField(this).LeftItem is { } left) marked.Add(left);
                break;
        }
        bool clear = off || field.ContainsLocation(p.X, p.Y);
        foreach (var item in marked)
            item.ForEachRenderer(r =>
            {
                if (clear) r.HighlightOff();
                else r.HighlightNegative();
            });
    }

    public override string ToString() => $"{Division} control on hook {Hook?.Id}";
}
