using System.Text.Json.Nodes;

namespace Orvane.QarvoEditorModule.Segments.Migrations;

/// <summary>One upgrade step of the project document; it changes the document in place or throws with a message.</summary>
public interface IMigration
{
    /// <summary>The format version the step produces.</summary>
    int TargetVersion { get; }

    void Migrate(JsonObject document);
}
