using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.EventManagerModule.Scripts;

/// <summary>A built-in list of event names, read from the resource "EventLists/" + its name.</summary>
public class EventList
{
    public const string Folder = "EventLists";

    public string EventListName { get; set; } = "";

    /// <summary>Member values are the event names; the member names only label them.</summary>
    public List<KeyValuePair<string, string>> Strings { get; } = new();

    /// <summary>Reads and parses the list of that name; a missing or broken resource fails with its name.</summary>
    public static EventList Load(string listName)
    {
        var name = Folder + "/" + listName;
        var text = FrameworkServices.LoadText(name)
            ?? throw new InvalidOperationException($"Event list resource \"{name}\" not found.");
        return Parse(text, name);
    }

    /// <summary>Every list of the folder, in resource order.</summary>
    public static List<EventList> LoadAll()
    {
        var resources = EngineHost.Current.Resources;
        var lists = new List<EventList>();
        foreach (var name in resources.TextNames(Folder))
        {
            var text = FrameworkServices.LoadText(name);
            if (text is not null) lists.Add(Parse(text, name));
        }
        return lists;
    }

    public static EventList Parse(string text, string source = "event list")
    {
        JsonObject root;
        try
        {
            root = JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException($"{source}: not a JSON object.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: {e.Message}", e);
        }
        var list = new EventList { EventListName = root["EventListName"]?.GetValue<string>() ?? "" };
        if (root["Strings"] is JsonObject strings)
            foreach (var (key, value) in strings)
                list.Strings.Add(new(key, value is JsonValue v && v.TryGetValue<string>(out var s) ? s : ""));
        return list;
    }
}
