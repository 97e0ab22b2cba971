using System.Text.Json.Nodes;
using Orvane.Engine;

namespace Orvane.QarvoEditorModule.Usages;

/// <summary>An uplink to a file path that only reports the save; nothing is written.</summary>
public sealed class DeviceQarvoUplink(string filePath) : IQarvoUplink
{
    public string FilePath => filePath;

    public void Write(JsonObject document) => Log.Info("Writing project ...");
}
