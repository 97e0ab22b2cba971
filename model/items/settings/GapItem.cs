using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The gaps around and between the fronts, a setting of the cabinet.</summary>
public class GapItem : Item
{
    public GapItem(IEnvironment env) : base(env) { }

    /// <summary>Gap of an outside front at a marginal edge of its field, per side.</summary>
    public float Bottom { get; set; }
    public float Right { get; set; }
    public float Top { get; set; }
    public float Left { get; set; }

    /// <summary>Gap between neighbouring outside fronts.</summary>
    public float Middle { get; set; }

    /// <summary>Gap of an inside front on all four sides.</summary>
    public float Inside { get; set; }

    /// <summary>The setting of a standard cabinet: no gaps.</summary>
    public static GapItem CreateDefault(IEnvironment env) =>
        new(env) { Name = "GapItem::Default", Placement = ItemTrait.Placement.RootProperties };

    protected override void Create(JsonObject prototype, int quantity) => Load(prototype);

    protected override void Save(JsonObject json)
    {
        json["Bottom"] = Bottom;
        json["Right"] = Right;
        json["Top"] = Top;
        json["Left"] = Left;
        json["Middle"] = Middle;
        json["Inside"] = Inside;
    }

    protected override void Load(JsonObject json)
    {
        Bottom = ModelJson.GetFloat(json, "Bottom");
        Right = ModelJson.GetFloat(json, "Right");
        Top = ModelJson.GetFloat(json, "Top");
        Left = ModelJson.GetFloat(json, "Left");
        Middle = ModelJson.GetFloat(json, "Middle");
        Inside = ModelJson.GetFloat(json, "Inside");
    }

    /// <summary>The bottom-left corner of a front in the rectangle whose bottom-left corner point is given.</summary>
    public Vector2 MakeBottomLeft(Point bottomLeft, ItemTrait.Positioning positioning, Field relevantField)
    {
        if (positioning == ItemTrait.Positioning.Inside)
            return new Vector2(bottomLeft.X!.Value + Inside, bottomLeft.Y!.Value + Inside);
        return new Vector2(
            bottomLeft.X!.Hook.Value + (relevantField.IsMarginalLeft ? Left : Middle / 2f),
            bottomLeft.Y!.Hook.Value + (relevantField.IsMarginalBottom ? Bottom : Middle / 2f));
    }

    /// <summary>The top-right corner of a front in the rectangle whose top-right corner point is given.</summary>
    public Vector2 MakeTopRight(Point topRight, ItemTrait.Positioning positioning, Field relevantField)
    {
        if (positioning == ItemTrait.Positioning.Inside)
            return new Vector2(topRight.X!.Value - Inside, topRight.Y!.Value - Inside);
        return new Vector2(
            topRight.X!.Hook.Value - (relevantField.IsMarginalRight ? Right : Middle / 2f),
            topRight.Y!.Hook.Value - (relevantField.IsMarginalTop ? Top : Middle / 2f));
    }

    /// <summary>The gap between neighbouring fronts of one item.</summary>
    public float GetRelevantGap(ItemTrait.Positioning positioning) =>
        positioning == ItemTrait.Positioning.Outside ? Middle : Inside;
}
