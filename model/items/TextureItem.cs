using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The texture child: a part's material, carried by its name alone.</summary>
public class TextureItem : Item
{
    public TextureItem(IEnvironment env) : base(env) { }

    protected override void Create(JsonObject prototype, int quantity) { }

    protected override void Save(JsonObject json) { }

    protected override void Load(JsonObject json) { }
}
