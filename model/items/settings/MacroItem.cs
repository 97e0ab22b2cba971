using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>An assembly macro from the catalog, dropped into the room.</summary>
public class MacroItem : Item
{
    public MacroItem(IEnvironment env) : base(env) { }

    protected override void Create(JsonObject prototype, int quantity) { }

    protected override void Save(JsonObject json) { }

    protected override void Load(JsonObject json) { }
}
