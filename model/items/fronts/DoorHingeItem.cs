using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The hinge setting of the doors, kept in the root properties; it has no data and draws nothing.</summary>
public class DoorHingeItem : Item
{
    public DoorHingeItem(IEnvironment env) : base(env) { }

    protected override void Create(JsonObject prototype, int quantity) { }

    protected override void Save(JsonObject json) { }

    protected override void Load(JsonObject json) { }

    protected override void InitAfterBind(Item? replaced) { }
}
