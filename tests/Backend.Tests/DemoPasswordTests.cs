/*
 * Starts the server in the test's own process on a temporary folder and checks how the
 * demo-password file decides whether it starts and which password signs the demo user in. A test
 * writes the file first and then calls StartAsync, since the password is taken at the start.
 * SignInAsync then reports the bare status code.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Orvane.Backend.Tests;

// Without a password of the environment, the demo user's comes from the data folder's "demo-password" file.
public class DemoPasswordTests : IDisposable
{
    readonly string _directory = Directory.CreateTempSubdirectory("orvane-demo-password-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    string PasswordFile => Path.Combine(_directory, "demo-password");

    Task<BackendServer> StartAsync() =>
        BackendServer.StartAsync(new BackendOptions { DataDirectory = _directory, GuestKey = Configuration.GuestKeySource.NewKey() });

    /// <summary>
    /// The password goes into the JSON without escaping, so a test must not pass one with quotes or
    /// backslashes.
    /// </summary>
    static async Task<int> SignInAsync(BackendServer server, string password)
    {
        using var http = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
        using var response = await http.PostAsync("/api/u/realms/default/sign-ins", new StringContent(
            $$"""{"Email":"demo@example.com","Password":"{{password}}","RememberMe":true}""", Encoding.UTF8, new MediaTypeHeaderValue("application/json")));
        return (int)response.StatusCode;
    }

    /// <summary>
    /// Nothing, only white space, and seven characters, one short of the minimum of eight.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  \n")]
    [InlineData("seven77")]
    public async Task AnEmptyOrShortPasswordFileStopsTheStartWithAClearErrorAndSeedsNothing(string content)
    {
        await File.WriteAllTextAsync(PasswordFile, content);
        var error = await Assert.ThrowsAsync<IOException>(StartAsync);
        Assert.Contains(PasswordFile, error.Message);
        Assert.Contains("at least 8 characters", error.Message);
        // The missing database shows that the password is checked before anything is created, so a
        // corrected file still meets a fresh folder.
        Assert.False(File.Exists(Path.Combine(_directory, "backend.db")));
        Assert.Equal(content, await File.ReadAllTextAsync(PasswordFile));
    }

    [Fact]
    public async Task AHandMadePasswordFileBecomesTheOwnersAloneAndItsPasswordSignsIn()
    {
        // The final line break, as an editor leaves it, is not part of the password: the sign-in
        // below succeeds without it.
        await File.WriteAllTextAsync(PasswordFile, "a-hand-made-password\n");
        // Owner read and write, everyone else read (0644), so that the start has something to
        // tighten.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(PasswordFile, (UnixFileMode)0b110_100_100);

        await using var server = await StartAsync();

        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PasswordFile));
        Assert.Equal(200, await SignInAsync(server, "a-hand-made-password"));
        Assert.Equal(401, await SignInAsync(server, ""));
    }
}
