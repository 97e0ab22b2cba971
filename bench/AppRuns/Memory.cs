/*
 * Runs rounds in which a bare window and each checkout's app are started one after another, and
 * compares their resident memory. Each process prints its own figure as a "Resident at" line,
 * which is awaited and parsed; only the first start's peak is read from the kernel. Run gathers
 * the figures in a dictionary keyed by checkout and place, then prints medians, ratios to the bare
 * windows and, with two checkouts, this one against the baseline. Each checkout needs its Seed
 * before Run.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Orvane.AppRuns;

/// <summary>Resident memory in five places, alternately: a bare Raylib window (without and with multisampling), the
/// app's gallery, a project reopened from the explorer, a new project from a template at a dealer the app has not seen
/// before, and a first start on an empty data folder (its peak).</summary>
static class Memory
{
    /// <summary>
    /// Group 1 is the byte count: "Resident at bare window: 52000000 bytes" gives 52000000. A line
    /// of another shape leaves the group empty, and double.Parse then throws.
    /// </summary>
    static readonly Regex _resident = new(@"^Resident at [a-z ]+: (\d+) bytes");

    public static void Run(List<Checkout> checkouts, int runs, string work, string display)
    {
        var inv = CultureInfo.InvariantCulture;
        // Two places share the mark "project", since the app is awaited with the same line for
        // both; the step it is started with tells them apart.
        var places = new (string Name, string? Step, string Mark)[]
        {
            ("gallery", null, "gallery"), ("reopened project", "open", "project"), ("new project, new dealer", "newproject-dealer", "project"),
        };
        var figures = new Dictionary<string, List<double>>();
        // The assignment inside the expression stores a new list at a key's first figure. MB here
        // are 1,000,000 bytes, so 52,400,000 prints as 52.4.
        void Note(string key, double value, string what)
        {
            (figures.TryGetValue(key, out var l) ? l : figures[key] = new()).Add(value);
            Console.WriteLine(string.Create(inv, $"{what}: {value / 1e6:0.0} MB"));
        }
        for (int r = 0; r < runs; r++)
        {
            Note("bare", Bare(display, multisampled: false), "bare window");
            Note("bare multisampled", Bare(display, multisampled: true), "bare window, multisampled");
            foreach (var c in checkouts)
            {
                foreach (var place in places)
                {
                    // The two "project" places use the same folder name within a round, so the
                    // delete at the end of each pass must come before the next copy: File.Copy
                    // throws on a file that exists.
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
                var (peak, settled) = FirstStart(c, Path.Combine(work, $"{c.Name}-first-{r}"), display);
                Note($"{c.Name} first start peak", peak, $"{c.Name} first start, peak");
                Note($"{c.Name} first start", settled, $"{c.Name} first start, settled");
            }
        }
        Console.WriteLine();
        double bare = Stats.Median(figures["bare"]), bareMultisampled = Stats.Median(figures["bare multisampled"]);
        Console.WriteLine(string.Create(inv, $"Medians of {runs} rounds: bare window {bare / 1e6:0.0} MB, multisampled {bareMultisampled / 1e6:0.0} MB"));
        foreach (var c in checkouts)
        {
            double gallery = Stats.Median(figures[$"{c.Name} gallery"]);
            double reopened = Stats.Median(figures[$"{c.Name} reopened project"]);
            double fresh = Stats.Median(figures[$"{c.Name} new project, new dealer"]);
            double peak = Stats.Median(figures[$"{c.Name} first start peak"]), settled = Stats.Median(figures[$"{c.Name} first start"]);
            Console.WriteLine(string.Create(inv,
                $"{c.Name,-8} gallery {gallery / 1e6:0.0} MB ({gallery / bare:0.00} x the bare window, {gallery / bareMultisampled:0.00} x multisampled); reopened project {reopened / 1e6:0.0} MB; new project at a new dealer {fresh / 1e6:0.0} MB ({fresh / reopened:0.00} x the reopened project); first start: peak {peak / 1e6:0.0} MB, settled {settled / 1e6:0.0} MB"));
        }
        if (checkouts.Count == 2)
        {
            // The keys begin with the names Program gives the checkouts, "this" and "baseline";
            // renaming one there makes this lookup throw.
            string Ratio(string place) => string.Create(inv, $"{Stats.Median(figures[$"this {place}"]) / Stats.Median(figures[$"baseline {place}"]):0.00}");
            Console.WriteLine($"this / baseline: gallery {Ratio("gallery")}, reopened project {Ratio("reopened project")}, new project {Ratio("new project, new dealer")}, first start peak {Ratio("first start peak")}");
        }
    }

    /// <summary>The app on an empty data folder, as on a new machine: the stand-in seeds its data, and a wardrobe is made
    /// from the dealer's template, its decors downloaded. The peak resident set until six seconds after the project
    /// opened, and the resident set then.</summary>
    static (double Peak, double Settled) FirstStart(Checkout checkout, string folder, string display)
    {
        Directory.CreateDirectory(folder);
        var settings = new Dictionary<string, string> { ["ORVANE_MEMORY_MARK"] = "1", ["ORVANE_PROJECT_STEP"] = "edit" };
        using var app = checkout.Start(folder, display, settings, "--scene", "ProjectScene");
        var line = app.WaitForLine("Resident at project", TimeSpan.FromMinutes(3))
            ?? throw new InvalidOperationException($"{checkout.Name} gave no memory mark on its first start:\n{app.Output}");
        // Read while the app still runs, as its /proc entry goes with the process. The kernel's
        // high-water mark covers everything since the start, so one reading after the mark line is
        // enough.
        double peak = app.PeakResidentBytes();
        app.Terminate(TimeSpan.FromMinutes(1));
        Directory.Delete(folder, recursive: true);
        return (peak, double.Parse(_resident.Match(line.Line).Groups[1].Value, CultureInfo.InvariantCulture));
    }

    static double Bare(string display, bool multisampled)
    {
        // Starts this same program again with "bare", which Program answers with BareWindow.Run; a
        // process of its own keeps the harness's memory out of the figure.
        var self = Environment.ProcessPath!;
        var arguments = multisampled ? new[] { "bare", BareWindow.MultisampledArgument } : new[] { "bare" };
        using var bare = new AppProcess(self, new Dictionary<string, string> { ["DISPLAY"] = display }, arguments);
        var line = bare.WaitForLine("Resident at bare window", TimeSpan.FromMinutes(1))
            ?? throw new InvalidOperationException($"the bare window gave no figure:\n{bare.Output}");
        return double.Parse(_resident.Match(line.Line).Groups[1].Value, CultureInfo.InvariantCulture);
    }
}
