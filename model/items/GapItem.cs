using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The gaps between the fronts, a setting of the cabinet.</summary>
public class GapItem : Item
{
    public GapItem(IEnvironment env) : base(env) { }

    protected override void Create(JsonObject prototype, int quantity) { }

    protected override void Save(JsonObject json) { }

    protected override void Load(JsonObject json) { }
}
