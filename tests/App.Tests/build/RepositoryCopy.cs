using System.Diagnostics;

namespace Orvane.App.Tests.Build;

/// <summary>
/// The repository copied into a temporary folder of its own (with a git history of one commit), where the app is
/// built as a developer would and the copy changed between builds.
/// </summary>
public sealed class RepositoryCopy : IDisposable
{
    static readonly HashSet<string> _leftOut = new(StringComparer.Ordinal) { "bin", "obj", ".git", ".vs", ".idea", "TestResults", "BenchmarkDotNet.Artifacts" };

    /// <summary>The temporary folder that holds the copy: MSBuild looks here for the files above the repository.</summary>
    public string Parent { get; }

    public string Root { get; }

    public RepositoryCopy()
    {
        Parent = Path.Combine(Path.GetTempPath(), "orvane-build-check-" + Guid.NewGuid().ToString("N"));
        Root = Path.Combine(Parent, "repository");
        CopyFolder(FindRepository(), Root);
        Git("init", "-q", "-b", "main");
        Git("add", "-A");
        Git("commit", "-q", "-m", "The copy");
    }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public string OutputFolder(string configuration) => PathOf($"app/bin/{configuration}/net10.0");

    string StampOf(string configuration) => PathOf($"app/obj/{configuration}/net10.0/build.uptodate");

    /// <summary>`dotnet build app` with the given arguments and environment variables (a null value removes one).</summary>
    public BuildRun Build(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            WorkingDirectory = Root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "build", "app", "-nologo", "-v:n", "-nodeReuse:false", "-clp:PerformanceSummary" }.Concat(arguments))
            start.ArgumentList.Add(a);
        // What the test run's own dotnet and MSBuild set for their children is not the developer's environment.
        foreach (var name in start.Environment.Keys.ToList())
            if (name.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase) || name.StartsWith("VSTEST", StringComparison.OrdinalIgnoreCase)
                || name.StartsWith("TESTINGPLATFORM", StringComparison.OrdinalIgnoreCase) || name is "DOTNET_HOST_PATH" or "UseSharedCompilation" or "UseRazorBuildServer" or "_MSBUILDTLENABLED" or "DOTNET_CLI_TELEMETRY_SESSIONID")
                start.Environment.Remove(name);
        start.Environment["MSBUILDDISABLENODEREUSE"] = "1";
        start.Environment["DOTNET_CLI_USE_MSBUILD_SERVER"] = "0";
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            start.Environment[name] = value;

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("dotnet build " + string.Join(' ', arguments) + " did not end in 10 minutes");
        }
        return new BuildRun(process.ExitCode, output + error.Result);
    }

    /// <summary>
    /// The same build as MSBuild alone would run it: with no stamp to go by, the check gives way to a normal build.
    /// The stamp is put back afterwards, so what follows sees the state the checked build left.
    /// </summary>
    public BuildRun BuildAlone(string configuration, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var stamp = StampOf(configuration);
        var saved = stamp + ".saved";
        bool had = File.Exists(stamp);
        if (had) File.Move(stamp, saved, overwrite: true);
        try { return Build(arguments, environment); }
        finally
        {
            if (had) File.Move(saved, stamp, overwrite: true);
            else File.Delete(stamp);
        }
    }

    /// <summary>Each file of the output folder with its size and time.</summary>
    public IReadOnlyDictionary<string, (long Size, DateTime Time)> Outputs(string configuration)
    {
        var folder = OutputFolder(configuration);
        if (!Directory.Exists(folder)) return new Dictionary<string, (long, DateTime)>();
        return Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => (new FileInfo(f).Length, File.GetLastWriteTimeUtc(f)), StringComparer.Ordinal);
    }

    /// <summary>git in the copy's own repository.</summary>
    public void Git(params string[] arguments)
    {
        var start = new ProcessStartInfo("git") { WorkingDirectory = Root, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Named outright, so that git never works on a repository it finds above the copy.
        start.Environment["GIT_DIR"] = Path.Combine(Root, ".git");
        start.Environment["GIT_WORK_TREE"] = Root;
        start.Environment["GIT_CEILING_DIRECTORIES"] = Parent;
        foreach (var a in new[] { "-c", "user.name=Build check", "-c", "user.email=build-check@example.invalid", "-c", "commit.gpgsign=false" }.Concat(arguments))
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"git {string.Join(' ', arguments)}: {output}{error.Result}");
    }

    static string FindRepository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Orvane.sln"))) return folder.FullName;
        throw new DirectoryNotFoundException("no Orvane.sln above " + AppContext.BaseDirectory);
    }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        // A worktree's .git is a file naming the shared repository: the copy gets a repository of its own instead.
        foreach (var file in Directory.EnumerateFiles(from))
            if (!_leftOut.Contains(Path.GetFileName(file)))
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.EnumerateDirectories(from))
            if (!_leftOut.Contains(Path.GetFileName(folder)))
                CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }

    public void Dispose()
    {
        try { Directory.Delete(Parent, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
