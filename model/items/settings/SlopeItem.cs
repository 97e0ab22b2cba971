using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>Switches on the cabinet's roof slope of its direction when dropped.</summary>
public class SlopeItem : Item
{
    public SlopeItem(IEnvironment env) : base(env) { }

    public ItemTrait.Direction Direction { get; set; }

    protected override void Create(JsonObject prototype, int quantity) => Load(prototype);

    protected override void Save(JsonObject json) => ItemTrait.Save(Direction, json);

    protected override void Load(JsonObject json) => Direction = ItemTrait.Load<ItemTrait.Direction>(json);
}
