using System.Text.RegularExpressions;

namespace Orvane.App.Tests.Build;

/// <summary>What one build did: its exit code and output, whether the check skipped it and whether it compiled.</summary>
public sealed partial record BuildRun(int ExitCode, string Output)
{
    public const string SkipLine = "Orvane.App: nothing changed since the last build";

    public bool Succeeded => ExitCode == 0;

    public bool Skipped => Output.Split('\n').Any(l => l.Trim() == SkipLine);

    /// <summary>The compiler ran (the performance summary counts its task).</summary>
    public bool Compiled => CscLine().IsMatch(Output);

    /// <summary>The end of the output, for a failure's message.</summary>
    public string Tail => string.Join('\n', Output.Split('\n').TakeLast(40));

    [GeneratedRegex(@"^\s*\d+ ms\s+Csc\s+\d+ calls", RegexOptions.Multiline)]
    private static partial Regex CscLine();
}
