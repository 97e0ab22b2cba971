using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>How the cabinet stands, a setting of the cabinet.</summary>
public class StanceItem : Item
{
    public StanceItem(IEnvironment env) : base(env) { }

    protected override void Create(JsonObject prototype, int quantity) { }

    protected override void Save(JsonObject json) { }

    protected override void Load(JsonObject json) { }
}
