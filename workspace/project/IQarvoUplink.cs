using System.Text.Json.Nodes;

namespace Orvane.QarvoEditorModule.Usages;

/// <summary>The save channel of an open project.</summary>
public interface IQarvoUplink
{
    void Write(JsonObject document);

    /// <summary>Writes the document, and what was asked to be written before it, before it returns: for a project that
    /// closes when no further frame may come.</summary>
    void WriteNow(JsonObject document) => Write(document);
}
