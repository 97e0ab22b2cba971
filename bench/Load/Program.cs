using System.Globalization;
using Orvane.Load;

// dotnet run -c Release --project bench/Load -- items [--connections 50] [--seconds 3] [--rounds 11]
// dotnet run -c Release --project bench/Load -- writes [--clients 50] [--uploads 0] [--upload-mb 24] [--seconds 60] [--rounds 3]
// dotnet run -c Release --project bench/Load -- inquiry [--count 400] [--files-kb 80] [--connections 4] [--rounds 5]
var verb = args.Length > 0 ? args[0] : "";
int Option(string name, int fallback)
{
    var at = Array.IndexOf(args, "--" + name);
    return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
}

switch (verb)
{
    case "items":
        return await ItemsLoad.RunAsync(Option("connections", 50), TimeSpan.FromSeconds(Option("seconds", 3)), Math.Max(1, Option("rounds", 11)));
    case "writes":
        return await WritesLoad.RunAsync(Option("clients", 50), Option("uploads", 0), Option("upload-mb", 24), TimeSpan.FromSeconds(Option("seconds", 60)),
            Math.Max(1, Option("rounds", 3)));
    case "inquiry":
        return await InquiryLoad.RunAsync(Option("count", 400), Option("files-kb", 80), Option("connections", 4), Math.Max(1, Option("rounds", 5)));
    default:
        Console.Error.WriteLine("Usage: Orvane.Load items [--connections N] [--seconds S] [--rounds R] | " +
            "writes [--clients N] [--uploads N] [--upload-mb M] [--seconds S] [--rounds R] | inquiry [--count N] [--files-kb K] [--connections N] [--rounds R]");
        return 2;
}
