using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.FoundationModule.Json;

namespace Orvane.Model;

/// <summary>
/// A field that can be divided into a row of child fields: control i and divider item i lie between child i and
/// child i + 1. The body (into columns) and compartments (into compartments) share this bookkeeping.
/// </summary>
public abstract class DividedField<TSelf, TChild> : Field, IParentingField<TSelf, TChild> where TSelf : Field where TChild : Field
{
    protected DividedField(IEnvironment env) : base(env) { }

    public abstract List<TChild> ChildFields { get; }

    /// <summary>The boards between neighbouring children.</summary>
    public List<Item> DividerItems { get; } = new();

    /// <summary>The drag handles between neighbouring children.</summary>
    public List<ControlWidget> ControlWidgets { get; } = new();

    public bool IsSplit => ControlWidgets.Count > 0;

    public ControlWidget PreControl(TChild child) => ControlWidgets[ChildFields.IndexOf(child) - 1];
    public ControlWidget SucControl(TChild child) => ControlWidgets[ChildFields.IndexOf(child)];
    public TChild PreField(ControlWidget control) => ChildFields[ControlWidgets.IndexOf(control)];
    public TChild SucField(ControlWidget control) => ChildFields[ControlWidgets.IndexOf(control) + 1];
    public Item GetDividerItemForControl(ControlWidget control) => DividerItems[ControlWidgets.IndexOf(control)];

    protected abstract void RemoveChildField(TChild child);

    /// <summary>Every divider of the split, made before anything is taken apart; none when the catalog lacks the divider
    /// or the divider cannot be part of this field, so that the field stays as it was.</summary>
    protected List<Item>? CreateDividers(SplitItem splitItem)
    {
        var dividers = splitItem.CreateDividerItems();
        if (dividers is null || dividers.All(d => d.SuitsField(this))) return dividers;
        Log.Error($"{splitItem.Name}: its divider \"{splitItem.DividerItemName}\" cannot divide a {GetType().Name}; nothing was divided.");
        return null;
    }

    public void AddControl(int index, Point orig, Point dest, SplitItem splitItem)
    {
        var control = new ControlWidget(Env, splitItem.Division);
        control.Bind(orig, dest, this);
        ControlWidgets.Insert(index, control);
    }

    public void RemoveControl(ControlWidget control)
    {
        ControlWidgets.Remove(control);
        control.Dispose();
    }

    public void AddDividerItem(int index, Point bottomLeft, Point bottomRight, Point topRight, Point topLeft, Item item, Change change)
    {
        item.Bind(bottomLeft, bottomRight, topRight, topLeft, this);
        change.Signalize(item);
        DividerItems.Insert(index, item);
    }

    public void RemoveDividerItem(Item item)
    {
        DividerItems.Remove(item);
        DisposeItem(item);
    }

    /// <summary>Removes the children from one to the other with the divider items and controls between them.</summary>
    public void DeleteFromFieldToField(TChild fromField, TChild toField)
    {
        int i = ChildFields.IndexOf(fromField);
        int d = ChildFields.IndexOf(toField) - i;
        var children = ChildFields.GetRange(i, d + 1);
        var dividers = DividerItems.GetRange(i, d);
        var controls = ControlWidgets.GetRange(i, d);
        foreach (var child in children) RemoveChildField(child);
        foreach (var item in dividers) RemoveDividerItem(item);
        foreach (var control in controls) RemoveControl(control);
    }

    /// <summary>Writes the children under <paramref name="childrenKey"/>, then the divider items and the controls.</summary>
    protected void SaveDivision(JsonObject json, string childrenKey)
    {
        var children = json.CreateArray(childrenKey);
        foreach (var child in ChildFields) child.ToJson(children.AddObject());
        var dividers = json.CreateArray("DividerItems");
        foreach (var item in DividerItems) item.ToJson(dividers.AddObject());
        var controls = json.CreateArray("Controls");
        foreach (var control in ControlWidgets) control.ToJson(controls.AddObject());
    }

    /// <summary>Reads the children under <paramref name="childrenKey"/>, then the divider items and the controls. A row
    /// that breaks the rule of n children, n - 1 dividers and n - 1 controls fails the read; only a field that may stay
    /// undivided takes no children at all.</summary>
    protected void LoadDivision(JsonObject json, string childrenKey, Func<TChild> makeChild, bool mayBeUndivided)
    {
        var children = ModelJson.GetRequiredArray(json, childrenKey);
        var dividers = ModelJson.GetRequiredArray(json, "DividerItems");
        var controls = ModelJson.GetRequiredArray(json, "Controls");
        int n = children.Count;
        bool undivided = n == 0 && dividers.Count == 0 && controls.Count == 0;
        if (!(undivided && mayBeUndivided) && (n == 0 || dividers.Count != n - 1 || controls.Count != n - 1))
            throw new System.Text.Json.JsonException(
                $"\"{childrenKey}\" holds {n} fields with {dividers.Count} dividers and {controls.Count} controls between them.");
        foreach (var node in children)
        {
            var child = makeChild();
            child.FromJson(ObjectOf(node));
            ChildFields.Add(child);
        }
        foreach (var node in dividers) DividerItems.Add(LoadDividerItem(node));
        foreach (var node in controls)
        {
            var control = new ControlWidget(Env);
            try
            {
                control.FromJson(ObjectOf(node), this);
            }
            catch
            {
                control.Dispose();
                throw;
            }
            ControlWidgets.Add(control);
        }
    }

    /// <summary>Fails a read whose children do not tile this field: the first starts at its bottom-left corner, the last
    /// ends at the corner <paramref name="endOf"/> names, and neighbours meet on the hook of the control between them, all
    /// controls running one way. The measure paths and every divider move rely on it.</summary>
    protected void RequireTiling(Func<Field, Point?> endOf)
    {
        if (ChildFields.Count == 0) return;
        if (!ReferenceEquals(ChildFields[0].BottomLeft, BottomLeft) || !ReferenceEquals(endOf(ChildFields[^1]), endOf(this)))
            throw new System.Text.Json.JsonException($"The fields of a {GetType().Name} do not reach its corners.");
        for (int j = 0; j < ControlWidgets.Count; j++)
        {
            var control = ControlWidgets[j];
            bool vertical = control.Orientation == ItemTrait.Orientation.Vertical;
            var (before, after) = (ChildFields[j], ChildFields[j + 1]);
            var end = vertical ? before.BottomRight?.X : before.TopLeft?.Y;
            var start = vertical ? after.BottomLeft?.X : after.BottomLeft?.Y;
            if (control.Hook is null || control.Orientation != ControlWidgets[0].Orientation
                || !ReferenceEquals(end?.Hook, control.Hook) || !ReferenceEquals(start?.Hook, control.Hook))
                throw new System.Text.Json.JsonException($"Fields {j} and {j + 1} of a {GetType().Name} do not meet on the control between them.");
        }
    }

    /// <summary>Whether every child spans this field across the row: side by side they share its bottom and top, stacked
    /// its left and right edges.</summary>
    protected bool ChildrenSpanAcross(bool sideBySide) => ChildFields.All(c => sideBySide
        ? ReferenceEquals(c.BottomLeft!.Y, BottomLeft!.Y) && ReferenceEquals(c.TopRight!.Y, TopRight!.Y)
        : ReferenceEquals(c.BottomLeft!.X, BottomLeft!.X) && ReferenceEquals(c.TopRight!.X, TopRight!.X));

    /// <summary>A divider's centre hook at <paramref name="value"/> on the axis, and links at its two faces.</summary>
    protected static (HookPosition Centre, LinkPosition Low, LinkPosition High) CreateDividerPositions(
        Dimension axis, float value, float thickness, Change change)
    {
        var centre = axis.CreateHook(change);
        centre.ChangeValue(value, change);
        var low = axis.CreateLink(centre, change);
        low.ChangeOffset(thickness * -0.5f, change);
        var high = axis.CreateLink(centre, change);
        high.ChangeOffset(thickness * 0.5f, change);
        return (centre, low, high);
    }
}
