using System.Text.Json.Nodes;

namespace Orvane.Model.TestSupport;

/// <summary>Trait keys for hand-made probe prototypes: every item class finds the keys it requires, and the others
/// ignore them. Stacked keeps the requested quantity as the part count.</summary>
public static class ProbeTraits
{
    static readonly (string Key, string Value)[] _defaults =
    [
        ("Multiplier", "Stacked"), ("Alignment", "Left"), ("Material", "Wood"), ("Orientation", "Vertical"),
    ];

    /// <summary>Adds each trait key the prototype lacks and returns it.</summary>
    public static JsonObject AddTo(JsonObject prototype)
    {
        foreach (var (key, value) in _defaults)
            if (prototype[key] is null) prototype[key] = value;
        return prototype;
    }
}
