using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.Model;
using Orvane.QarvoEditorModule.Segments.Migrations;

namespace Orvane.QarvoEditorModule.Segments;

/// <summary>The version gate of a project document: upgrades it in place and reports whether it may be opened.
/// It also makes new documents, empty or from the environment.</summary>
public sealed class QarvoFormat
{
    public const int LatestVersion = 9;

    public enum Outcome
    {
        Ok = 0,
        MigrationError = 1,
        MigrationMissing = 2,
        VersionNotSupported = 3,
    }

    readonly JsonObject _document;
    Outcome _outcome = Outcome.Ok;
    string _message = nameof(Outcome.Ok);
    bool _upgraded;

    public QarvoFormat(JsonObject document) => _document = document;

    /// <summary>{"Version": 9, "Modified": now, "Environment": {}}.</summary>
    public static JsonObject CreateFresh() => new()
    {
        ["Version"] = LatestVersion,
        ["Modified"] = DateTimeOffset.Now,
        ["Environment"] = new JsonObject(),
    };

    /// <summary>A fresh document holding the environment: every undo snapshot, auto-save and inquiry file.</summary>
    public static JsonObject CreateFromEnv(QarvoEnvironment env)
    {
        var document = CreateFresh();
        env.ToJson((JsonObject)document["Environment"]!);
        return document;
    }

    /// <summary>The document's "Environment" when it is an object, else null.</summary>
    public static JsonObject? GetEnv(JsonObject document) => document["Environment"] as JsonObject;

    /// <summary>"Version", else "version", else 1. Throws <see cref="MigrationException"/> for a value that is not an integer.</summary>
    public int GetCurrentVersion()
    {
        if (_document.ContainsKey("Version")) return ToVersion(_document["Version"], "Version");
        if (_document.ContainsKey("version")) return ToVersion(_document["version"], "version");
        return 1;
    }

    static int ToVersion(JsonNode? node, string key)
    {
        if (node is JsonValue value)
        {
            if (value.GetValueKind() == JsonValueKind.Number)
            {
                if (value.TryGetValue(out int number)) return number;
                if (value.TryGetValue(out double d) && Math.Floor(d) == d && d is >= int.MinValue and <= int.MaxValue) return (int)d;
            }
            else if (value.TryGetValue(out string? text) &&
                     int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed))
                return parsed;
        }
        var shown = node is null ? "null" : node.ToJsonString();
        throw new MigrationException($"The document's \"{key}\" value {shown} is not an integer version.");
    }

    /// <summary>Runs the chain of migrations once. The document comes back only with <see cref="Outcome.Ok"/>.</summary>
    public (Outcome Outcome, string Message, bool Upgraded, JsonObject? Document) Migrate()
    {
        Check();
        Apply<MigrationFrom1To8>();
        Apply<MigrationFrom8To9>();
        if (_outcome == Outcome.MigrationError) return (_outcome, _message, _upgraded, null);
        int version = GetCurrentVersion();
        if (version == LatestVersion) return (Outcome.Ok, nameof(Outcome.Ok), _upgraded, _document);
        var outcome = version < LatestVersion ? Outcome.MigrationMissing : Outcome.VersionNotSupported;
        return (outcome, string.Format(CultureInfo.InvariantCulture, "Needs version: {0} / Found version: {1}", LatestVersion, version),
            _upgraded, null);
    }

    // Before any step reads it: a key written twice or nesting no writer can write again refuses the document, and a
    // broken character in a text is replaced, so that a migrated document can be stored.
    void Check()
    {
        try
        {
            ModelJson.CheckDocument(_document);
        }
        catch (JsonException e)
        {
            _outcome = Outcome.MigrationError;
            _message = $"The document cannot be read: {e.Message}";
        }
    }

    void Apply<T>() where T : IMigration, new()
    {
        var migration = new T();
        if (_outcome != Outcome.Ok) return;
        try
        {
            if (GetCurrentVersion() >= migration.TargetVersion) return;
            migration.Migrate(_document);
            _upgraded = true;
            _document["Version"] = migration.TargetVersion;
        }
        catch (Exception e)
        {
            // Nothing leaves the gate: every failure becomes the outcome and its message.
            _outcome = Outcome.MigrationError;
            _message = e.InnerException?.Message ?? e.Message;
        }
    }
}
