/*
 * Checks the arguments, starts one virtual display, seeds each checkout's data once in a temporary
 * folder and hands over to Projects or Memory. Exit code 2 means wrong arguments and 1 an app that
 * is not built; both are settled before the display and the folder exist.
 */
using System.Globalization;
using Orvane.AppRuns;

// dotnet run -c Release --project bench/AppRuns -- projects [--runs N] [--sizes 20,200,2000] [--baseline DIR]
// dotnet run -c Release --project bench/AppRuns -- memory [--runs N] [--baseline DIR]
// (run from the repository's root, after dotnet build -c Release app; the baseline's app built the same way)
var inv = CultureInfo.InvariantCulture;
// Answered before the usage check: Memory starts this program again with this argument to measure
// the bare window.
if (args.Length > 0 && args[0] == "bare") return BareWindow.Run(args.Length > 1 && args[1] == BareWindow.MultisampledArgument);
if (args.Length == 0 || args[0] is not ("projects" or "memory"))
{
    Console.Error.WriteLine("usage: Orvane.AppRuns projects|memory [--runs N] [--sizes 20,200,2000] [--baseline DIR]");
    return 2;
}
int runs = args[0] == "projects" ? 3 : 5;
int[] sizes = [20, 200, 2000];
string? baseline = null;
// Each option takes the next argument through ++i; as the last argument, without a value, it fails
// its when and is reported as unknown.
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

// Keeps the three averages: "0.52 0.58 0.59 1/467 9120" gives "0.52 0.58 0.59".
static string Load() => File.ReadAllText("/proc/loadavg").Split(' ').Take(3).Aggregate((a, b) => a + " " + b);
