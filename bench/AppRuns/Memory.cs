using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Orvane.AppRuns;

/// <summary>Resident memory in four places, alternately: a bare Raylib window, the app's gallery, a project reopened
/// from the explorer, and a new project from a template at a dealer the app has not seen before.</summary>
static class Memory
{
    static readonly Regex _resident = new(@"^Resident at [a-z ]+: (\d+) bytes");

    public static void Run(List<Checkout> checkouts, int runs, string work, string display)
    {
        var inv = CultureInfo.InvariantCulture;
        var places = new (string Name, string? Step, string Mark)[]
        {
            ("gallery", null, "gallery"), ("reopened project", "open", "project"), ("new project, new dealer", "newproject-dealer", "project"),
        };
        var figures = new Dictionary<string, List<double>>();
        void Note(string key, double value, string what)
        {
            (figures.TryGetValue(key, out var l) ? l : figures[key] = new()).Add(value);
            Console.WriteLine(string.Create(inv, $"{what}: {value / 1e6:0.0} MB"));
        }
        for (int r = 0; r < runs; r++)
        {
            Note("bare", Bare(display), "bare window");
            foreach (var c in checkouts)
                foreach (var place in places)
                {
                    var copy = c.Seed!.Copy(Path.Combine(work, $"{c.Name}-{place.Mark}-{r}"));
                    var settings = new Dictionary<string, string> { ["ORVANE_MEMORY_MARK"] = "1" };
                    if (place.Step is { } step) settings["ORVANE_MAIN_STEP"] = step;
                    using var app = c.Start(copy, display, settings);
                    var line = app.WaitForLine($"Resident at {place.Mark}", TimeSpan.FromMinutes(3))
                        ?? throw new InvalidOperationException($"{c.Name} gave no memory mark at {place.Name}:\n{app.Output}");
                    app.Terminate(TimeSpan.FromMinutes(1));
                    Note($"{c.Name} {place.Name}", double.Parse(_resident.Match(line.Line).Groups[1].Value, inv), $"{c.Name} {place.Name}");
                    Directory.Delete(copy, recursive: true);
                }
        }
        Console.WriteLine();
        double bare = Stats.Median(figures["bare"]);
        Console.WriteLine(string.Create(inv, $"Medians of {runs} rounds: bare window {bare / 1e6:0.0} MB"));
        foreach (var c in checkouts)
        {
            double gallery = Stats.Median(figures[$"{c.Name} gallery"]);
            double reopened = Stats.Median(figures[$"{c.Name} reopened project"]);
            double fresh = Stats.Median(figures[$"{c.Name} new project, new dealer"]);
            Console.WriteLine(string.Create(inv,
                $"{c.Name,-8} gallery {gallery / 1e6:0.0} MB ({gallery / bare:0.00} x the bare window); reopened project {reopened / 1e6:0.0} MB; new project at a new dealer {fresh / 1e6:0.0} MB ({fresh / reopened:0.00} x the reopened project)"));
        }
    }

    static double Bare(string display)
    {
        var self = Environment.ProcessPath!;
        using var bare = new AppProcess(self, new Dictionary<string, string> { ["DISPLAY"] = display }, "bare");
        var line = bare.WaitForLine("Resident at bare window", TimeSpan.FromMinutes(1))
            ?? throw new InvalidOperationException($"the bare window gave no figure:\n{bare.Output}");
        return double.Parse(_resident.Match(line.Line).Groups[1].Value, CultureInfo.InvariantCulture);
    }
}
