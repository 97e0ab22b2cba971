using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The joints at the carcass corners, a setting of the cabinet.</summary>
public class CornerItem : Item
{
    public CornerItem(IEnvironment env) : base(env) { }

    protected override void Create(JsonObject prototype, int quantity) { }

    protected override void Save(JsonObject json) { }

    protected override void Load(JsonObject json) { }
}
