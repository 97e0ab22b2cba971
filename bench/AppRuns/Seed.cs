using System.Text.Json.Nodes;

namespace Orvane.AppRuns;

/// <summary>A data and cache folder filled by a first run: the stand-in's data, the dealer "holzwerk-alder" seen and
/// one device project (a wardrobe made from the dealer's template), copied for every measured run.</summary>
sealed class Seed
{
    public required string Folder { get; init; }

    public static Seed Make(Checkout checkout, string folder, string display)
    {
        Directory.CreateDirectory(folder);
        using var app = checkout.Start(folder, display, new Dictionary<string, string> { ["ORVANE_PROJECT_STEP"] = "edit" },
            "--scene", "ProjectScene", "--screenshot", Path.Combine(folder, "seed.png"), "--frames", "30");
        if (app.WaitForLine("Screenshot written", TimeSpan.FromMinutes(2)) is null)
            throw new InvalidOperationException($"The first run of {checkout.Name} did not finish:\n{app.Output}");
        app.Terminate(TimeSpan.FromSeconds(30));
        return new Seed { Folder = folder };
    }

    /// <summary>A copy of the seed under <paramref name="target"/>; with a number of cabinets, its project holds that
    /// many copies of its wardrobe, 1.2 m apart.</summary>
    public string Copy(string target, int? cabinets = null)
    {
        CopyFolder(Folder, target);
        var data = Path.Combine(target, "data", "CloudConnector");
        // The record names its file by an absolute path: the copy's own.
        foreach (var record in Directory.GetFiles(Path.Combine(data, "Project"), "*.json"))
            File.WriteAllText(record, File.ReadAllText(record).Replace(Folder, target, StringComparison.Ordinal));
        if (cabinets is { } n)
        {
            var file = Directory.GetFiles(Path.Combine(data, "ProjectFile"), "*_Project.qarvo").Single();
            var document = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
            var rootFields = document["Environment"]!["RootFields"]!.AsArray();
            var wardrobe = rootFields[0]!;
            var copies = new JsonArray();
            for (int i = 0; i < n; i++)
            {
                var cabinet = wardrobe.DeepClone();
                cabinet["PositionX"] = i * 1200;
                cabinet["RootProperties"]!["Name"] = $"Schrank {i + 1}";
                copies.Add(cabinet);
            }
            document["Environment"]!["RootFields"] = copies;
            File.WriteAllText(file, document.ToJsonString());
        }
        return target;
    }

    public static string ProjectText(string copy) =>
        File.ReadAllText(Directory.GetFiles(Path.Combine(copy, "data", "CloudConnector", "ProjectFile"), "*_Project.qarvo").Single());

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}
