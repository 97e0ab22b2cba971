using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>Divides a column or compartment when dropped.</summary>
public class SplitItem : Item
{
    public SplitItem(IEnvironment env) : base(env) { }

    protected override void Create(JsonObject prototype, int quantity) { }

    protected override void Save(JsonObject json) { }

    protected override void Load(JsonObject json) { }
}
