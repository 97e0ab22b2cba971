using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>An item that does nothing; a placeholder in catalogs and macros.</summary>
public class NullItem : Item
{
    public NullItem(IEnvironment env) : base(env) { }

    protected override void Create(JsonObject prototype, int quantity) { }

    protected override void Save(JsonObject json) { }

    protected override void Load(JsonObject json) { }
}
