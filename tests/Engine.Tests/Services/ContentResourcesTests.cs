/*
 * Checks how ContentResources finds assets by name: text and bytes from files under its root,
 * typed objects from registered loaders or from memory, and objects built by registered templates.
 * The file tests each build a Fixture, a small content folder with two files just outside it, so
 * that an escaping name would return real text instead of null. Refused names and unknown
 * templates must also leave a warning in the captured log.
 */
namespace Orvane.Engine.Tests;

public class ContentResourcesTests
{
    sealed class Fixture : IDisposable
    {
        public readonly TempFolder Dir = new();
        public readonly ContentResources Resources;

        public Fixture()
        {
            // The content folder sits one level below the temporary folder, so "../secret" from
            // here leads to the secret files written next to it.
            var content = Dir["content"];
            Directory.CreateDirectory(Path.Combine(content, "EventLists"));
            Directory.CreateDirectory(Path.Combine(content, "Items"));
            File.WriteAllText(Path.Combine(content, "locale_de-DE.json"), "{\"ok\":\"Gut\"}");
            File.WriteAllText(Path.Combine(content, "EventLists", "Main.txt"), "OpenMenu");
            File.WriteAllText(Path.Combine(content, "Items", "Handle.obj"), "v 0 0 0");
            // What an escaping name would reach.
            File.WriteAllText(Dir["secret.json"], "outside");
            File.WriteAllText(Dir["secret.txt"], "outside");
            Resources = new ContentResources(content);
        }

        public void Dispose() => Dir.Dispose();
    }

    [Fact]
    public void TextAssetsComeFromFilesByNameWithoutExtension()
    {
        using var f = new Fixture();
        Assert.Equal("{\"ok\":\"Gut\"}", f.Resources.LoadText("locale_de-DE"));
        Assert.Equal("OpenMenu", f.Resources.LoadText("EventLists/Main"));
        // A backslash works as a separator on systems too where it is an ordinary character in
        // file names.
        Assert.Equal("OpenMenu", f.Resources.LoadText("EventLists\\Main"));
        Assert.Null(f.Resources.LoadText("locale_xx-XX"));
        Assert.Equal("v 0 0 0"u8.ToArray(), f.Resources.LoadBytes("Items/Handle", ".obj"));

        // Text added in memory wins over the file of the same name, for LoadText and Load<string>
        // alike.
        f.Resources.AddText("locale_de-DE", "{}");
        Assert.Equal("{}", f.Resources.LoadText("locale_de-DE"));
        Assert.Equal("{}", f.Resources.Load<string>("locale_de-DE"));
    }

    /// <summary>
    /// The cases cover parent steps, both separators, rooted and drive paths, an empty name and a
    /// NUL character. "./locale_de-DE" and "EventLists//Main" would lead to files that exist inside
    /// the folder, yet they are refused as well: a name has to be in its plain form.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("EventLists/../../secret")]
    [InlineData("..\\secret")]
    [InlineData("/etc/passwd")]
    [InlineData("\\secret")]
    [InlineData("C:/secret")]
    [InlineData("./locale_de-DE")]
    [InlineData("EventLists//Main")]
    [InlineData("")]
    [InlineData("locale\0_de-DE")]
    public void NamesThatCouldLeaveTheFolderAreRefused(string name)
    {
        using var f = new Fixture();
        // With a loader registered, a null from Load<byte[]> below cannot be put down to a missing
        // loader.
        f.Resources.RegisterLoader<byte[]>(n => f.Resources.LoadBytes(n, ".json"));
        using var log = Log.Capture();
        Assert.Null(f.Resources.LoadText(name));
        Assert.Null(f.Resources.LoadBytes(name, ".json"));
        Assert.Null(f.Resources.Load<byte[]>(name));
        Assert.Null(f.Resources.PathOf(name, ".json"));
        Assert.True(log.Contains("refused", LogLevel.Warning));
        // Adding is stricter than looking up: a bad name throws here, where the lookups above
        // return null.
        Assert.Throws<ArgumentException>(() => f.Resources.AddText(name, "x"));
    }

    [Fact]
    public void AbsolutePathOfAFileInsideIsStillRefused()
    {
        using var f = new Fixture();
        Assert.Null(f.Resources.LoadText(Path.Combine(f.Resources.Root, "locale_de-DE")));
    }

    /// <summary>
    /// As a record it compares by Source in Assert.Equal, while Assert.Same can still tell two
    /// instances apart.
    /// </summary>
    sealed record MeshStub(string Source);

    [Fact]
    public void TypedAssetsComeFromTheirLoaderOrFromMemory()
    {
        using var f = new Fixture();
        // Items/Handle.obj exists, but without a loader for MeshStub there is no way to turn it
        // into one.
        Assert.Null(f.Resources.Load<MeshStub>("Items/Handle"));

        var asked = new List<string>();
        f.Resources.RegisterLoader(name =>
        {
            asked.Add(name);
            var bytes = f.Resources.LoadBytes(name, ".obj");
            return bytes is null ? null : new MeshStub(System.Text.Encoding.UTF8.GetString(bytes));
        });
        Assert.Equal(new MeshStub("v 0 0 0"), f.Resources.Load<MeshStub>("Items\\Handle"));
        Assert.Null(f.Resources.Load<MeshStub>("Items/Missing"));
        // The test asked for "Items\\Handle", but the loader saw "Items/Handle": separators are
        // unified before it runs. A missing file is found out by the loader itself, which then
        // returns null.
        Assert.Equal(new[] { "Items/Handle", "Items/Missing" }, asked);

        var added = new MeshStub("memory");
        f.Resources.AddAsset("Items/Handle", added);
        Assert.Same(added, f.Resources.Load<MeshStub>("Items/Handle"));
        // The type is part of the lookup: a MeshStub kept under this name gives null when asked
        // for as a string, not a failed cast.
        Assert.Null(f.Resources.Load<string>("Items/Handle"));
    }

    [Fact]
    public void TemplatesBuildUnderTheGivenParent()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var resources = new ContentResources(Path.Combine(Path.GetTempPath(), "orvane-no-content"));
        resources.RegisterTemplate("LoadingIndicator", parent =>
        {
            var o = new SceneObject("Spinner");
            if (parent != null) o.Transform.SetParent(parent, false);
            return o;
        });
        var root = new SceneObject("Root");

        Assert.True(resources.HasTemplate("LoadingIndicator"));
        var made = resources.InstantiateTemplate("LoadingIndicator", root.Transform);
        Assert.NotNull(made);
        Assert.Equal("Spinner", made!.Name);
        Assert.Same(root.Transform, made.Transform.Parent);
        // Each call runs the factory again and gives a new object. The parent may be left out,
        // which is why the factory checks it for null.
        Assert.NotSame(made, resources.InstantiateTemplate("LoadingIndicator"));

        using var log = Log.Capture();
        Assert.False(resources.HasTemplate("Nothing"));
        Assert.Null(resources.InstantiateTemplate("Nothing"));
        Assert.True(log.Contains("Nothing", LogLevel.Warning));
    }
}
