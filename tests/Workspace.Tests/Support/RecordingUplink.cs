using System.Text.Json.Nodes;
using Orvane.QarvoEditorModule.Usages;

namespace Orvane.Workspace.Tests.Support;

/// <summary>An uplink that keeps every document it is asked to write, with the time of the write.</summary>
public sealed class RecordingUplink : IQarvoUplink
{
    public List<(JsonObject Document, double Time)> Writes { get; } = new();

    public void Write(JsonObject document) => Writes.Add((document, Orvane.Engine.EngineHost.Current.Clock.RealTime));

    public JsonObject Last => Writes[^1].Document;
}
