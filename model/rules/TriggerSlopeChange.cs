namespace Orvane.Model;

/// <summary>Switches on the cabinet's roof slope of a dropped slope item's direction, when that slope is off.</summary>
public class TriggerSlopeChange : DependencyRule<TriggerSlopeChange>
{
    const float Leg = 400f;

    public TriggerSlopeChange() : base(DependencyResult.ItemOk) { }

    public override bool IsApplicable(Field dropField, Item dropItem) =>
        dropItem is SlopeItem slope && dropField is RootField root && WidgetFor(root, slope.Direction) is { HasSlope: false };

    public override void Apply(Field dropField, Item dropItem, Change? change)
    {
        var slope = (SlopeItem)dropItem;
        var widget = WidgetFor((RootField)dropField, slope.Direction)!;
        float legX = slope.Direction == ItemTrait.Direction.LeftDown ? -Leg : Leg;
        ChangeSlope.Instance.Change(widget, legX, -Leg, change!);
    }

    // A slope falling to the right cuts the left corner, one falling to the left the right corner.
    static SlopeWidget? WidgetFor(RootField root, ItemTrait.Direction direction) => direction switch
    {
        ItemTrait.Direction.RightDown => root.LeftSlopeWidget,
        ItemTrait.Direction.LeftDown => root.RightSlopeWidget,
        ItemTrait.Direction.DownFront => root.BackSlopeWidget,
        _ => null,
    };
}
