/*
 * Measures how opening, editing, memory and exit change with the number of cabinets in a project.
 * Run calls One for each round, size and checkout; One starts the app on a fresh copy of the seed,
 * reads its timing lines, takes the resident set, ends it and checks the saved file. The rounds
 * are grouped by checkout and size, and their medians are set against the 20-cabinet and the empty
 * project, so the sizes need to include 20.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Orvane.AppRuns;

/// <summary>Large projects in the window: the explorer's project opened at each size (and at none, for the
/// memory the cabinets add), its first cabinet renamed, the app then ended with SIGTERM.</summary>
static class Projects
{
    /// <summary>
    /// EditMs is NaN when no edit was timed, and ExitSeconds when the app outlived the time out;
    /// Stats.Median leaves both out.
    /// </summary>
    sealed record Round(double OpenSeconds, int Frames, double LongestFrameMs, double EditMs, long Resident, double ExitSeconds, bool Saved);

    static readonly Regex _opened = new(@"^Project opened: (\d+) cabinets after ([0-9.]+) s, (\d+) frames, longest frame (\d+) ms");
    static readonly Regex _edit = new(@"^Edit made: ([0-9.]+) ms");

    public static void Run(List<Checkout> checkouts, int[] sizes, int runs, string work, string display)
    {
        var inv = CultureInfo.InvariantCulture;
        // The empty project is the base for the memory per cabinet; Distinct keeps a size given
        // twice from running twice in a round.
        var all = sizes.Prepend(0).Distinct().ToArray();
        var results = new Dictionary<(string, int), List<Round>>();
        for (int r = 0; r < runs; r++)
            foreach (int size in all)
                foreach (var c in checkouts)
                {
                    var round = One(c, size, Path.Combine(work, $"{c.Name}-{size}-{r}"), display);
                    Console.WriteLine(string.Create(inv,
                        $"{c.Name,-8} {size,5} cabinets: open {round.OpenSeconds:0.000} s in {round.Frames} frames, longest {round.LongestFrameMs:0} ms; edit {round.EditMs:0.0} ms; resident {round.Resident / 1e6:0.0} MB; exit {round.ExitSeconds:0.000} s, save {(round.Saved ? "written" : "MISSING")}"));
                    (results.TryGetValue((c.Name, size), out var list) ? list : results[(c.Name, size)] = new()).Add(round);
                }
        Console.WriteLine();
        Console.WriteLine("Medians; ratios to the 20-cabinet figure of the same checkout; per cabinet = that ratio / (cabinets / 20):");
        foreach (var c in checkouts)
        {
            double Med(int size, Func<Round, double> pick) => Stats.Median(results[(c.Name, size)].Select(pick));
            double open20 = Med(20, x => x.OpenSeconds), edit20 = Med(20, x => x.EditMs), rss0 = Med(0, x => x.Resident);
            // The empty project's memory is taken off first: 180 MB at 20 cabinets and 160 MB
            // empty make 1 MB per cabinet.
            double perCabinet20 = (Med(20, x => x.Resident) - rss0) / 20;
            foreach (int size in sizes)
            {
                double open = Med(size, x => x.OpenSeconds), edit = Med(size, x => x.EditMs);
                double bytesPerCabinet = (Med(size, x => x.Resident) - rss0) / size;
                // 200 cabinets give a growth of 10; if opening takes 5 times the 20-cabinet time,
                // the per-cabinet figure is 0.50, and 1.00 means time in step with the count.
                double growth = size / 20.0;
                Console.WriteLine(string.Create(inv,
                    $"{c.Name,-8} {size,5}: open {open:0.000} s (ratio {open / open20:0.0}, per cabinet {open / open20 / growth:0.00}); longest frame {Med(size, x => x.LongestFrameMs):0} ms; edit {edit:0.0} ms (ratio {edit / edit20:0.0}, per cabinet {edit / edit20 / growth:0.00}); resident {bytesPerCabinet / 1e3:0} kB per cabinet (ratio to 20 {bytesPerCabinet / perCabinet20:0.00}); exit {Med(size, x => x.ExitSeconds):0.000} s, saves written {results[(c.Name, size)].Count(x => x.Saved)}/{results[(c.Name, size)].Count}"));
            }
            Console.WriteLine(string.Create(inv, $"{c.Name,-8} resident with an empty project: {rss0 / 1e6:0.0} MB"));
        }
    }

    static Round One(Checkout checkout, int size, string folder, string display)
    {
        var copy = checkout.Seed!.Copy(folder, size);
        var settings = new Dictionary<string, string> { ["ORVANE_MAIN_STEP"] = "open", ["ORVANE_OPEN_MARK"] = "1" };
        using var app = checkout.Start(copy, display, settings);
        var opened = app.WaitForLine("Project opened", TimeSpan.FromMinutes(10))
            ?? throw new InvalidOperationException($"{checkout.Name} did not open the project of {size} cabinets:\n{app.Output}");
        var m = _opened.Match(opened.Line);
        double editMs = double.NaN;
        // An empty project has no cabinet to rename, so no edit line is awaited; without a line
        // editMs stays NaN.
        if (size > 0 && app.WaitForLine("Edit made", TimeSpan.FromMinutes(2)) is { } edit)
            editMs = double.Parse(_edit.Match(edit.Line).Groups[1].Value, CultureInfo.InvariantCulture);
        Thread.Sleep(1500);
        // Must come before Terminate, as the figure is read from the /proc entry of the live
        // process.
        long resident = app.ResidentBytes();
        double exit = app.Terminate(TimeSpan.FromMinutes(2));
        // Read after Terminate and before the folder goes; Seed.Copy names the cabinets "Schrank
        // 1" and up, so the new name has to come from the app's save.
        bool saved = size == 0 || Seed.ProjectText(copy).Contains("Umbenannt", StringComparison.Ordinal);
        Directory.Delete(folder, recursive: true);
        return new Round(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture),
            double.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture), editMs, resident, exit, saved);
    }
}
