using System.Text.Json.Nodes;

namespace Orvane.QarvoEditorModule.Segments.Queries;

/// <summary>The project document of the current state.</summary>
public sealed class QarvoQuery : Query
{
    public JsonObject? QarvoJson { get; private set; }

    public override void Execute(QarvoEnvironment env) => QarvoJson = QarvoFormat.CreateFromEnv(env);
}
