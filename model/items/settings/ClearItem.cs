using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>Removes what it is dropped on: the whole cabinet, or the item that takes it.</summary>
public class ClearItem : Item
{
    public ClearItem(IEnvironment env) : base(env) { }

    public ItemTrait.ClearType ClearType { get; set; }

    protected override void Create(JsonObject prototype, int quantity) => Load(prototype);

    protected override void Save(JsonObject json) => ItemTrait.Save(ClearType, json);

    protected override void Load(JsonObject json) => ClearType = ItemTrait.Load<ItemTrait.ClearType>(json);

    protected override void InitAfterBind(Item? replaced) { }
}
