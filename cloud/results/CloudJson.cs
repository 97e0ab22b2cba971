using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Orvane.CloudConnectorModule;

/// <summary>The JSON settings of the back end's answers and of the device store: names as declared, read ignoring case.</summary>
public static class CloudJson
{
    /// <summary>The deepest nesting of a project document that is written and read: the version gate's, so that every
    /// document the gate accepts can be stored and read back. A cabinet of 40 compartments one in the other is 90 deep.</summary>
    public const int DocumentMaxDepth = 256;

    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        // Names such as "Küche" stay readable in the stored files.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The settings of writing a project document: those of <see cref="Options"/>, nested up to
    /// <see cref="DocumentMaxDepth"/> (the writer's default stops at 64).</summary>
    public static readonly JsonSerializerOptions DocumentOptions = new(Options) { MaxDepth = DocumentMaxDepth };

    static readonly JsonDocumentOptions _documentReading = new() { MaxDepth = DocumentMaxDepth };

    static readonly JsonDocumentOptions _objectReading = new() { MaxDepth = DocumentMaxDepth, AllowDuplicateProperties = false };

    /// <summary>A project document, nested up to <see cref="DocumentMaxDepth"/>. A key written twice or one that is no
    /// valid text stays in it, unread, for the version gate to refuse when the document is opened; text that is no JSON
    /// object fails with a <see cref="JsonException"/>.</summary>
    public static JsonObject ParseDocument(string text) =>
        JsonNode.Parse(text, null, _documentReading) as JsonObject ?? throw new JsonException("The document is not a JSON object.");

    /// <summary>One JSON object, nested up to <see cref="DocumentMaxDepth"/>; a key written twice anywhere in it, a key that
    /// is no valid text and text that is no JSON object fail with a <see cref="JsonException"/>.</summary>
    public static JsonObject ParseObject(string text)
    {
        try
        {
            return JsonNode.Parse(text, null, _objectReading) as JsonObject ?? throw new JsonException("The text is not a JSON object.");
        }
        catch (InvalidOperationException e)
        {
            throw new JsonException($"The object holds a key that is not valid text: {e.Message}", e);
        }
    }
}
