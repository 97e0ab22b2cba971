using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The carcass of a cabinet: a row of columns separated by divider boards and divider controls.</summary>
public class BodyField : Field, IParentingField<BodyField, MainField>
{
    readonly RootField _rootField;

    public BodyField(IEnvironment env, RootField rootField) : base(env) => _rootField = rootField;

    public override RootField RootField => _rootField;

    /// <summary>The columns, left to right.</summary>
    public List<MainField> MainFields { get; } = new();

    /// <summary>Divider item i stands between column i and column i + 1.</summary>
    public List<Item> DividerItems { get; } = new();

    /// <summary>Control i lies on divider i's centre line.</summary>
    public List<ControlWidget> ControlWidgets { get; } = new();

    /// <summary>Signalled by the divider controls when they move; items that follow the dividers observe it.</summary>
    public SoftBinding DivisionSoftBinding { get; } = new();

    public ControlWidget? BottomControl { get; private set; }
    public ControlWidget? TopControl { get; private set; }

    public bool IsSplit => ControlWidgets.Count > 0;

    public List<MainField> ChildFields => MainFields;
    public ControlWidget PreControl(MainField child) => ControlWidgets[MainFields.IndexOf(child) - 1];
    public ControlWidget SucControl(MainField child) => ControlWidgets[MainFields.IndexOf(child)];
    public MainField PreField(ControlWidget control) => MainFields[ControlWidgets.IndexOf(control)];
    public MainField SucField(ControlWidget control) => MainFields[ControlWidgets.IndexOf(control) + 1];
    public Item GetDividerItemForControl(ControlWidget control) => DividerItems[ControlWidgets.IndexOf(control)];

    public override bool IsMarginalBottom => true;
    public override bool IsMarginalRight => true;
    public override bool IsMarginalTop => true;
    public override bool IsMarginalLeft => true;

    public override bool OfferItem(Item item) => false;

    public override void DropItem(Item item, Change change) { }

    public override void ClearItem(Item item, Change change)
    {
        if (item is null || item.Placement != ItemTrait.Placement.BodyDivider) return;
        int index = DividerItems.IndexOf(item);
        if (index < 0) return;
        MergeMainField.Instance.MergeForControl(ControlWidgets[index], this, change);
    }

    public override void ClearItem(ItemTrait.Placement placement, Change change) { }

    protected override void Save(JsonObject json)
    {
        var columns = new JsonArray();
        foreach (var column in MainFields)
        {
            var o = new JsonObject();
            column.ToJson(o);
            columns.Add(o);
        }
        json["MainFields"] = columns;
        var dividers = new JsonArray();
        foreach (var item in DividerItems)
        {
            var o = new JsonObject();
            item.ToJson(o);
            dividers.Add(o);
        }
        json["DividerItems"] = dividers;
        var controls = new JsonArray();
        foreach (var control in ControlWidgets)
        {
            var o = new JsonObject();
            control.ToJson(o);
            controls.Add(o);
        }
        json["Controls"] = controls;
    }

    protected override void Load(JsonObject json)
    {
        var columns = ModelJson.GetRequiredArray(json, "MainFields");
        var dividers = ModelJson.GetRequiredArray(json, "DividerItems");
        var controls = ModelJson.GetRequiredArray(json, "Controls");
        foreach (var node in columns)
        {
            var column = new MainField(Env, this);
            column.FromJson(ObjectOf(node));
            MainFields.Add(column);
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

    protected override void InitAfterBind()
    {
        BottomControl?.Dispose();
        TopControl?.Dispose();
        BottomControl = new ControlWidget(Env, ItemTrait.Division.Bounding);
        BottomControl.Bind(BottomLeft!, BottomRight!, this);
        TopControl = new ControlWidget(Env, ItemTrait.Division.Bounding);
        TopControl.Bind(TopLeft!, TopRight!, this);
    }

    protected override void Unload()
    {
        foreach (var column in MainFields) column.Dispose();
        foreach (var item in DividerItems) DisposeItem(item);
        foreach (var control in ControlWidgets) control.Dispose();
        BottomControl?.Dispose();
        TopControl?.Dispose();
    }
}
