using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>How the cabinet stands, a setting of the cabinet.</summary>
public class StanceItem : Item
{
    public StanceItem(IEnvironment env) : base(env) { }

    public ItemTrait.Direction Direction { get; set; }

    /// <summary>The setting of a standard cabinet: standing up.</summary>
    public static StanceItem CreateDefault(IEnvironment env) => new(env)
    {
        Name = "StanceItem::Default", Placement = ItemTrait.Placement.RootProperties, Direction = ItemTrait.Direction.Up,
    };

    protected override void Create(JsonObject prototype, int quantity) => Load(prototype);

    protected override void Save(JsonObject json) => ItemTrait.Save(Direction, json);

    protected override void Load(JsonObject json) => Direction = ItemTrait.Load<ItemTrait.Direction>(json);

    protected override void InitAfterBind(Item? replaced) { }
}
