/*
 * Carries no data of its own, so Create, Save and Load do nothing; receivers such as BackPanelItem
 * recognise it by type.
 */
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>Removes what it is dropped on.</summary>
public class ClearItem : Item
{
    public ClearItem(IEnvironment env) : base(env) { }

    protected override void Create(JsonObject prototype, int quantity) { }

    protected override void Save(JsonObject json) { }

    protected override void Load(JsonObject json) { }
}
