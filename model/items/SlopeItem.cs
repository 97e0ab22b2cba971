using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A roof slope applied by a drop.</summary>
public class SlopeItem : Item
{
    public SlopeItem(IEnvironment env) : base(env) { }

    protected override void Create(JsonObject prototype, int quantity) { }

    protected override void Save(JsonObject json) { }

    protected override void Load(JsonObject json) { }
}
