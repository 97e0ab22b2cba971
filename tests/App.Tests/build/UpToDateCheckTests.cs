using System.Reflection.PortableExecutable;

namespace Orvane.App.Tests.Build;

/// <summary>
/// The app's quick build check (app/UpToDateCheck.targets) on a copy of the repository built once, changed one way
/// at a time: the check skips a build only where MSBuild alone would find nothing to do.
/// </summary>
public sealed class UpToDateCheckTests : IClassFixture<RepositoryCopy>
{
    const string Debug = "Debug";
    const string Release = "Release";

    static readonly string[] _noArguments = Array.Empty<string>();

    readonly RepositoryCopy _copy;

    public UpToDateCheckTests(RepositoryCopy copy) => _copy = copy;

    /// <summary>
    /// A change a developer makes between two builds; whether the check skips the next build, and whether that build
    /// compiles (as MSBuild alone would: a build the check does not skip is MSBuild's own).
    /// </summary>
    sealed record Change(bool Skips, bool Compiles, string[] Arguments, Dictionary<string, string?> Environment, Action<RepositoryCopy>? Prepare, Action<RepositoryCopy> Apply);

    static readonly Dictionary<string, Change> _changes = new()
    {
        ["nothing"] = new(true, false, _noArguments, new(), null, _ => { }),
        ["a source file of the app edited"] = new(false, true, _noArguments, new(), null, c => AppendLine(c.PathOf("app/Program.cs"), "// edited")),
        ["a source file of a referenced project edited"] = new(false, true, _noArguments, new(), null, c => AppendLine(FirstSource(c, "screens"), "// edited")),
        ["a git checkout of another branch"] = new(false, true, _noArguments, new(),
            c =>
            {
                c.Git("checkout", "-q", "-b", "other");
                AppendLine(FirstSource(c, "workspace"), "// on the other branch");
                c.Git("commit", "-q", "-am", "Another branch");
                c.Git("checkout", "-q", "main");
            },
            c => c.Git("checkout", "-q", "other")),
        ["a new source file"] = new(false, true, _noArguments, new(), null,
            c => File.WriteAllText(c.PathOf("app/AddedByTheBuildCheck.cs"), "namespace Orvane.App;\n\ninternal static class AddedByTheBuildCheck\n{\n}\n")),
        ["a source file deleted"] = new(false, true, _noArguments, new(),
            c => File.WriteAllText(c.PathOf("app/DeletedByTheBuildCheck.cs"), "namespace Orvane.App;\n\ninternal static class DeletedByTheBuildCheck\n{\n}\n"),
            c => File.Delete(c.PathOf("app/DeletedByTheBuildCheck.cs"))),
        ["another edition: FlavorId on the command line"] = new(false, true, new[] { "-p:FlavorId=kubrix" }, new(), null, _ => { }),
        ["a version on the command line"] = new(false, true, new[] { "-p:Version=9.9.9" }, new(), null, _ => { }),
        ["a version in the environment"] = new(false, true, _noArguments, new() { ["Version"] = "9.9.9" }, null, _ => { }),
        // The runtimeconfig.json changes, and the analyzers see the property.
        ["InvariantGlobalization in the environment"] = new(false, true, _noArguments, new() { ["InvariantGlobalization"] = "true" }, null, _ => { }),
        // MSBuild reads every variable as a property: one that no file reads gives a normal build with nothing to do.
        ["any other environment variable"] = new(false, false, _noArguments, new() { ["BUILD_CHECK_PROBE"] = "1" }, null, _ => { }),
        ["the app's settings, the display and the shell's bookkeeping in the environment"] = new(true, false, _noArguments,
            new() { ["ORVANE_DATA_DIR"] = "/tmp/elsewhere", ["DISPLAY"] = ":77", ["PWD"] = "/", ["OLDPWD"] = "/tmp", ["SHLVL"] = "9", ["TERM"] = "dumb", ["_"] = "/bin/true" },
            null, _ => { }),
        // The build copies the DLL again without compiling.
        ["a DLL deleted from the output folder"] = new(false, false, _noArguments, new(), null,
            c => File.Delete(Path.Combine(c.OutputFolder(Debug), "Orvane.Screens.dll"))),
        ["a DLL in the output folder replaced, its time kept"] = new(false, false, _noArguments, new(), null,
            c =>
            {
                var dll = Path.Combine(c.OutputFolder(Debug), "Orvane.Screens.dll");
                var time = File.GetLastWriteTimeUtc(dll);
                File.Copy(Path.Combine(c.OutputFolder(Debug), "Orvane.Model.dll"), dll, overwrite: true);
                File.SetLastWriteTimeUtc(dll, time);
            }),
        // MSBuild imports it, and compiles again when an import is newer than the output.
        ["a Directory.Build.targets above the repository"] = new(false, true, _noArguments, new(), null,
            c => File.WriteAllText(Path.Combine(c.Parent, "Directory.Build.targets"), "<Project>\n  <PropertyGroup>\n    <AboveTheRepository>true</AboveTheRepository>\n  </PropertyGroup>\n</Project>\n")),
        // The repository's own Directory.Build.props ends MSBuild's search for one: this one is not imported.
        ["a Directory.Build.props above the repository"] = new(true, false, _noArguments, new(), null,
            c => File.WriteAllText(Path.Combine(c.Parent, "Directory.Build.props"), "<Project>\n  <PropertyGroup>\n    <AboveTheRepository>true</AboveTheRepository>\n  </PropertyGroup>\n</Project>\n")),
    };

    public static TheoryData<string> Changes => new(_changes.Keys);

    [Theory]
    [MemberData(nameof(Changes))]
    public void AfterEachChangeTheBuildCompilesExactlyWhenMsBuildAloneWould(string name)
    {
        var change = _changes[name];
        change.Prepare?.Invoke(_copy);
        Settle("settle before the change", _noArguments, new());

        change.Apply(_copy);
        var checkedBuild = _copy.Build(change.Arguments, change.Environment);
        Assert.True(checkedBuild.Succeeded, $"the build after {name} failed:\n{checkedBuild.Tail}");
        // A skipped build must be one that MSBuild alone would not have had anything to do for.
        if (checkedBuild.Skipped) LeavesNothingToDo($"the check skipped the build after {name}", Debug, change.Arguments, change.Environment);
        Assert.True(checkedBuild.Skipped == change.Skips, (change.Skips ? "the check did not skip" : "the check skipped") + $" the build after {name}:\n{checkedBuild.Tail}");
        Assert.True(checkedBuild.Compiled == change.Compiles, (change.Compiles ? "nothing was compiled" : "the build compiled") + $" after {name}:\n{checkedBuild.Tail}");

        if (change.Arguments.Length > 0 || change.Environment.Count > 0)
            Settle($"settle with {name}", change.Arguments, change.Environment);
    }

    [Fact]
    public void AReleaseBuildWhoseReadyToRunStepFailedIsBuiltAgain()
    {
        string[] release = { "-c", Release };
        string[] failing = { "-c", Release, "-p:PublishReadyToRunCrossgen2ExtraArgs=--bogus-arg" };
        Settle("settle the Release build", release, new());
        var app = Path.Combine(_copy.OutputFolder(Release), "Orvane.App.dll");
        Assert.True(IsReadyToRun(app), "the settled Release build's app is plain IL");

        // A changed assembly has to be compiled ahead of time again: the bad argument fails that step.
        AppendLine(_copy.PathOf("app/Program.cs"), "// edited for the Release build");
        var failed = _copy.Build(failing);
        Assert.False(failed.Succeeded, "a Release build with a bad ReadyToRun argument succeeded:\n" + failed.Tail);
        Assert.Contains("NETSDK1096", failed.Output);

        var again = _copy.Build(failing);
        Assert.False(again.Succeeded, "the same failing build again: the check skipped it and reported success:\n" + again.Tail);

        var plain = _copy.Build(release);
        Assert.True(plain.Succeeded, "the Release build after the failed one:\n" + plain.Tail);
        Assert.False(plain.Skipped, "the check skipped the Release build after a failed one:\n" + plain.Tail);
        Assert.True(IsReadyToRun(app), "the Release build after the failed one left plain IL in the output folder");
        Settle("settle the Release build after the failed one", release, new());
    }

    /// <summary>Builds until the check skips a build; with nothing changed that takes at most two.</summary>
    void Settle(string step, string[] arguments, Dictionary<string, string?> environment)
    {
        var first = _copy.Build(arguments, environment);
        Assert.True(first.Succeeded, $"{step}: the build failed:\n{first.Tail}");
        if (first.Skipped) return;
        var second = _copy.Build(arguments, environment);
        Assert.True(second.Skipped, $"{step}: with nothing changed since a finished build, the check did not skip the next one:\n{second.Tail}");
    }

    /// <summary>The same build by MSBuild alone succeeds, compiles nothing and writes no output file.</summary>
    void LeavesNothingToDo(string step, string configuration, string[] arguments, Dictionary<string, string?> environment)
    {
        var before = _copy.Outputs(configuration);
        var alone = _copy.BuildAlone(configuration, arguments, environment);
        var after = _copy.Outputs(configuration);
        Assert.True(alone.Succeeded, $"{step}: MSBuild alone's build failed:\n{alone.Tail}");
        Assert.False(alone.Compiled, $"{step}, but MSBuild alone still had to compile:\n{alone.Tail}");
        var changed = before.Keys.Union(after.Keys)
            .Where(f => !before.TryGetValue(f, out var b) || !after.TryGetValue(f, out var a) || a != b)
            .OrderBy(f => f, StringComparer.Ordinal).ToList();
        Assert.True(changed.Count == 0, $"{step}, but MSBuild alone still wrote to the output folder: {string.Join(", ", changed)}");
    }

    /// <summary>A ReadyToRun image carries the runtime's native code header beside the IL.</summary>
    static bool IsReadyToRun(string assembly)
    {
        using var pe = new PEReader(File.OpenRead(assembly));
        return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
    }

    static void AppendLine(string file, string line) => File.AppendAllText(file, line + "\n");

    static string FirstSource(RepositoryCopy copy, string project) =>
        Directory.EnumerateFiles(copy.PathOf(project), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal))
            .OrderBy(f => f, StringComparer.Ordinal).First();
}
