namespace Orvane.Workspace.Tests.Support;

/// <summary>Checks a produced file against its golden copy under Fixtures/Golden. With ORVANE_GOLDEN_OUT set to a folder,
/// the produced text is also written there, to review and copy over when a change is meant.</summary>
public static class GoldenFile
{
    public static void Check(string name, string actual)
    {
        if (Environment.GetEnvironmentVariable("ORVANE_GOLDEN_OUT") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, name), actual);
        }
        var path = Documents.FixturePath(Path.Combine("Golden", name));
        Assert.True(File.Exists(path), $"The golden file {name} is missing.");
        Assert.Equal(File.ReadAllText(path), actual);
    }
}
