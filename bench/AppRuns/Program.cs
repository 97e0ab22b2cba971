using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Orvane.AppRuns;

// dotnet run -c Release --project bench/AppRuns -- projects [--runs N] [--sizes 20,200,2000] [--baseline DIR]
// dotnet run -c Release --project bench/AppRuns -- memory [--runs N] [--baseline DIR]
// (run from the repository's root, after dotnet build -c Release app; the baseline's app built the same way)
var inv = CultureInfo.InvariantCulture;
if (args.Length > 0 && args[0] == "bare") return BareWindow.Run();
if (args.Length == 0 || args[0] is not ("projects" or "memory"))
{
    Console.Error.WriteLine("usage: Orvane.AppRuns projects|memory [--runs N] [--sizes 20,200,2000] [--baseline DIR]");
    return 2;
}
int runs = args[0] == "projects" ? 3 : 5;
int[] sizes = [20, 200, 2000];
string? baseline = null;
for (int i = 1; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--runs" when i + 1 < args.Length: runs = int.Parse(args[++i], inv); break;
        case "--sizes" when i + 1 < args.Length: sizes = args[++i].Split(',').Select(s => int.Parse(s, inv)).ToArray(); break;
        case "--baseline" when i + 1 < args.Length: baseline = Path.GetFullPath(args[++i]); break;
        default: Console.Error.WriteLine($"unknown argument {args[i]}"); return 2;
    }
}
var checkouts = new List<Checkout> { new("this", Directory.GetCurrentDirectory()) };
if (baseline is not null) checkouts.Add(new("baseline", baseline));
foreach (var c in checkouts)
    if (!File.Exists(c.App)) { Console.Error.WriteLine($"not built: {c.App} (dotnet build -c Release app)"); return 1; }

using var display = VirtualDisplay.Start();
var work = Directory.CreateTempSubdirectory("orvane-appruns-").FullName;
try
{
    Console.WriteLine(string.Create(inv, $"Load average at the start: {Load()}"));
    foreach (var c in checkouts) c.Seed = Seed.Make(c, Path.Combine(work, c.Name + "-seed"), display.Name);
    if (args[0] == "projects") Projects.Run(checkouts, sizes, runs, work, display.Name);
    else Memory.Run(checkouts, runs, work, display.Name);
    Console.WriteLine(string.Create(inv, $"Load average at the end: {Load()}"));
}
finally
{
    Directory.Delete(work, recursive: true);
}
return 0;

static string Load() => File.ReadAllText("/proc/loadavg").Split(' ').Take(3).Aggregate((a, b) => a + " " + b);

namespace Orvane.AppRuns
{
    /// <summary>A checkout whose built app is run: this one, or the baseline beside it.</summary>
    sealed class Checkout(string name, string root)
    {
        public string Name { get; } = name;
        public string Root { get; } = root;
        public string App => Path.Combine(Root, "app", "bin", "Release", "net10.0", "Orvane.App");
        public Seed? Seed { get; set; }

        public AppProcess Start(string data, string display, IReadOnlyDictionary<string, string> settings, params string[] arguments)
        {
            var environment = new Dictionary<string, string>(settings)
            {
                ["DISPLAY"] = display,
                ["ORVANE_DATA_DIR"] = Path.Combine(data, "data"),
                ["ORVANE_CACHE_DIR"] = Path.Combine(data, "cache"),
            };
            return new AppProcess(App, environment, arguments);
        }
    }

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

    /// <summary>One Xvfb for the whole run, on a display number nobody uses.</summary>
    sealed class VirtualDisplay : IDisposable
    {
        readonly Process _xvfb;
        public string Name { get; }

        VirtualDisplay(Process xvfb, string name)
        {
            _xvfb = xvfb;
            Name = name;
        }

        public static VirtualDisplay Start()
        {
            for (int n = 90; n <= 140; n++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
                var xvfb = Process.Start(new ProcessStartInfo("Xvfb")
                {
                    ArgumentList = { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" },
                    RedirectStandardOutput = true, RedirectStandardError = true,
                })!;
                for (int i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(100);
                return new VirtualDisplay(xvfb, $":{n}");
            }
            throw new InvalidOperationException("no free display number");
        }

        public void Dispose()
        {
            if (!_xvfb.HasExited) _xvfb.Kill();
            _xvfb.WaitForExit();
            _xvfb.Dispose();
        }
    }

    static class Stats
    {
        public static double Median(IEnumerable<double> values)
        {
            var sorted = values.Where(v => !double.IsNaN(v)).OrderBy(v => v).ToArray();
            if (sorted.Length == 0) return double.NaN;
            int m = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[m] : (sorted[m - 1] + sorted[m]) / 2;
        }
    }

    /// <summary>Large projects in the window: the explorer's project opened at each size (and at none, for the
    /// memory the cabinets add), its first cabinet renamed, the app then ended with SIGTERM.</summary>
    static class Projects
    {
        sealed record Round(double OpenSeconds, int Frames, double LongestFrameMs, double EditMs, long Resident, double ExitSeconds, bool Saved);

        static readonly Regex _opened = new(@"^Project opened: (\d+) cabinets after ([0-9.]+) s, (\d+) frames, longest frame (\d+) ms");
        static readonly Regex _edit = new(@"^Edit made: ([0-9.]+) ms");

        public static void Run(List<Checkout> checkouts, int[] sizes, int runs, string work, string display)
        {
            var inv = CultureInfo.InvariantCulture;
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
                double perCabinet20 = (Med(20, x => x.Resident) - rss0) / 20;
                foreach (int size in sizes)
                {
                    double open = Med(size, x => x.OpenSeconds), edit = Med(size, x => x.EditMs);
                    double bytesPerCabinet = (Med(size, x => x.Resident) - rss0) / size;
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
            if (size > 0 && app.WaitForLine("Edit made", TimeSpan.FromMinutes(2)) is { } edit)
                editMs = double.Parse(_edit.Match(edit.Line).Groups[1].Value, CultureInfo.InvariantCulture);
            Thread.Sleep(1500);
            long resident = app.ResidentBytes();
            double exit = app.Terminate(TimeSpan.FromMinutes(2));
            bool saved = size == 0 || Seed.ProjectText(copy).Contains("Umbenannt", StringComparison.Ordinal);
            Directory.Delete(folder, recursive: true);
            return new Round(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture),
                double.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture), editMs, resident, exit, saved);
        }
    }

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
}
