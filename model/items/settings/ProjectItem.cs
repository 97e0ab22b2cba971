using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A whole project from the catalog, dropped into the room.</summary>
public class ProjectItem : Item
{
    public ProjectItem(IEnvironment env) : base(env) { }

    protected override void Create(JsonObject prototype, int quantity) { }

    protected override void Save(JsonObject json) { }

    protected override void Load(JsonObject json) { }
}
