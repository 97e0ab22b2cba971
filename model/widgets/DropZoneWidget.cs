/*
 * Offers one spot above a cabinet that stands for many of its parts at once. Binding attaches the
 * widget to two points and claims a renderer; from then on OnUpdate keeps it placed relative to
 * those points as they move. The highlight methods walk the cabinet's items and touch those whose
 * placement the zone serves, so Placements decides what a drag can light up.
 */
using System.Numerics;

namespace Orvane.Model;

/// <summary>A labelled drop target above a cabinet during a catalog drag; dropping on it reaches all matching parts.</summary>
public class DropZoneWidget : Widget<IDropZoneWidgetRenderer>
{
    /// <summary>Height of the zone above the cabinet's top edge, in mm.</summary>
    public const float HeightAboveTop = 150f;

    readonly float _positionFactor;
    readonly string _title;

    public DropZoneWidget(IEnvironment env, float positionFactor, string title) : base(env)
    {
        _positionFactor = positionFactor;
        _title = title;
    }

    /// <summary>Placements of the parts this zone serves; empty serves every part.</summary>
    public List<ItemTrait.Placement> Placements { get; } = new();

    public Point? Orig { get; private set; }
    public Point? Dest { get; private set; }
    public Field? RelevantField { get; private set; }
    public float PositionFactor => _positionFactor;
    public string Title => _title;

    public override bool IsBound => Orig is not null;

    public void Bind(Point orig, Point dest, Field relevantField)
    {
        BindPoints(orig, dest, relevantField);
        InitAfterBind();
        // Places the fresh renderer at once instead of waiting for the first change of a point.
        OnUpdate();
    }

    public void BindPoints(Point orig, Point dest, Field relevantField)
    {
        Orig = orig;
        Dest = dest;
        RelevantField = relevantField;
        orig.Attach(this);
        dest.Attach(this);
    }

    public void InitAfterBind()
    {
        var renderer = ClaimRenderer(Env.DropZoneWidgetRendererPool);
        renderer.Activate(this);
        renderer.SetTitle(_title);
    }

    protected override void OnUpdate()
    {
        // An update may arrive when only BindPoints has run and no renderer is claimed, or when
        // the points are gone; there is nothing to place then.
        if (Renderer is null || Orig?.X is null || Dest?.X is null || RelevantField is null) return;
        // A factor of 0 lands on Orig and 1 on Dest: with x from 1000 to 2200, a factor of 0.25
        // gives 1300.
        float x = Orig.X.Value + (Dest.X.Value - Orig.X.Value) * _positionFactor;
        float y = Orig.Y!.Middle(Dest.Y!) + HeightAboveTop;
        Renderer.SetPosition(new Vector3(x, y, RelevantField.RootField.WidgetPositionZ));
    }

    /// <summary>
    /// Clears the field as well, so highlight calls made afterwards return at once.
    /// </summary>
    public override void Dispose()
    {
        ReturnRenderer(Env.DropZoneWidgetRendererPool);
        Orig?.Detach(this);
        Dest?.Detach(this);
        Orig = null;
        Dest = null;
        RelevantField = null;
    }

    public void HighlightPositive(Item dropItem, bool force) => Highlight(dropItem, force, r => r.HighlightPositive());

    public void HighlightNegative(Item dropItem, bool force) => Highlight(dropItem, force, r => r.HighlightNegative());

    /// <summary>Switches off every part at the zone's placements, lit or not.</summary>
    public void HighlightOff()
    {
        if (RelevantField is null) return;
        TraverseItems.Instance.Traverse(RelevantField.RootField, item =>
        {
            if (Serves(item)) item.ForEachRenderer(r => r.HighlightOff());
            return true;
        });
    }

    /// <summary>Whether the zone serves a part at the item's placement.</summary>
    public bool Serves(Item item) => Placements.Count == 0 || Placements.Contains(item.Placement);

    void Highlight(Item dropItem, bool force, Action<IItemRenderer> action)
    {
        if (RelevantField is null) return;
        TraverseItems.Instance.Traverse(RelevantField.RootField, item =>
        {
            // Without force the part itself must accept the dropped item; with force a matching
            // placement is enough and OfferItem is not called.
            if (Serves(item) && (force || item.OfferItem(dropItem))) item.ForEachRenderer(action);
            return true;
        });
    }
}
