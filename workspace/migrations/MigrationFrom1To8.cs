using System.Text.Json.Nodes;

namespace Orvane.QarvoEditorModule.Segments.Migrations;

/// <summary>Documents older than format 8 are no longer read: this step refuses every one of them.</summary>
public sealed class MigrationFrom1To8 : IMigration
{
    public int TargetVersion => 8;

    public void Migrate(JsonObject document) => throw new MigrationException("Version is below 8.");
}
