using System.Globalization;
using Orvane.Load;

// dotnet run -c Release --project bench/Load -- items [--connections 50] [--seconds 10]
// dotnet run -c Release --project bench/Load -- writes [--clients 50] [--seconds 60]
var verb = args.Length > 0 ? args[0] : "";
int Option(string name, int fallback)
{
    var at = Array.IndexOf(args, "--" + name);
    return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
}

switch (verb)
{
    case "items":
        return await ItemsLoad.RunAsync(Option("connections", 50), TimeSpan.FromSeconds(Option("seconds", 10)));
    case "writes":
        return await WritesLoad.RunAsync(Option("clients", 50), TimeSpan.FromSeconds(Option("seconds", 60)));
    default:
        Console.Error.WriteLine("Usage: Orvane.Load items [--connections N] [--seconds S] | writes [--clients N] [--seconds S]");
        return 2;
}
