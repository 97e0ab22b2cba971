using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The depth layering of fronts and back, a setting of the cabinet.</summary>
public class LayerItem : Item
{
    public LayerItem(IEnvironment env) : base(env) { }

    protected override void Create(JsonObject prototype, int quantity) { }

    protected override void Save(JsonObject json) { }

    protected override void Load(JsonObject json) { }
}
