/*
 * Passes creation, saving, loading and binding straight on to one ModelItem slot. The appliance
 * writes no keys and lays out no pieces of its own, so what is stored and shown for it comes from
 * that child.
 */
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A built-in kitchen appliance shown through its model.</summary>
public class KitchenItem : Item, IModelParent
{
    public KitchenItem(IEnvironment env) : base(env)
    {
        ModelChild = new ItemChild<ModelItem>(this);
    }

    public ItemChild<ModelItem> ModelChild { get; }

    protected override void Create(JsonObject prototype, int quantity)
    {
        ModelChild.Create(prototype, quantity);
    }

    protected override void Save(JsonObject json)
    {
        ModelChild.SaveIfPresent(json);
    }

    protected override void Load(JsonObject json)
    {
        ModelChild.Load(json);
    }

    protected override void InitAfterBind(Item? replaced)
    {
        ModelChild.Init();
    }
}
