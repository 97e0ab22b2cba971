/*
 * Pairs a name with the app built under a root folder and starts that app against a given data
 * folder and X display.
 */
using System.Diagnostics;

namespace Orvane.AppRuns;

/// <summary>A checkout whose built app is run: this one, or the baseline beside it.</summary>
sealed class Checkout(string name, string root)
{
    public string Name { get; } = name;
    public string Root { get; } = root;
    public string App => Path.Combine(Root, "app", "bin", "Release", "net10.0", "Orvane.App");
    /// <summary>
    /// Null until Program has seeded the checkout; Seed.Make itself goes through Start, which needs
    /// no seed.
    /// </summary>
    public Seed? Seed { get; set; }

    public AppProcess Start(string data, string display, IReadOnlyDictionary<string, string> settings, params string[] arguments)
    {
        // Set on a copy, these three win over equal keys in settings.
        var environment = new Dictionary<string, string>(settings)
        {
            ["DISPLAY"] = display,
            ["ORVANE_DATA_DIR"] = Path.Combine(data, "data"),
            ["ORVANE_CACHE_DIR"] = Path.Combine(data, "cache"),
        };
        return new AppProcess(App, environment, arguments);
    }
}
