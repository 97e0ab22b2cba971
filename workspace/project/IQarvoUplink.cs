using System.Text.Json.Nodes;

namespace Orvane.QarvoEditorModule.Usages;

/// <summary>The save channel of an open project.</summary>
public interface IQarvoUplink
{
    void Write(JsonObject document);
}
