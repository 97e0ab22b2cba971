using BenchmarkDotNet.Running;
using Orvane.Bench;

// dotnet run -c Release --project bench -- --filter '*'
// dotnet run -c Release --project bench -- frame-ratio [--multisampling] [--rounds N]
if (args.Length > 0 && args[0] == "frame-ratio")
{
    int at = Array.IndexOf(args, "--rounds");
    EditorFrameBench.RunAlternately(args.Contains("--multisampling"), at > 0 && at + 1 < args.Length ? int.Parse(args[at + 1]) : 60);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
