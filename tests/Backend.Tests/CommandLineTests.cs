using System.Diagnostics;

namespace Orvane.Backend.Tests;

public class CommandLineTests : IDisposable
{
    readonly string _directory = Path.Combine(Path.GetTempPath(), "orvane-backend-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_directory, recursive: true); } catch (IOException) { }
    }

    static ProcessStartInfo Command(params string[] args)
    {
        var host = Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orvane.Backend.dll"));
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.Environment.Remove(Configuration.GuestKeySource.EnvironmentVariable);
        return info;
    }

    async Task<string> RunVerb(params string[] args)
    {
        using var process = Process.Start(Command([.. args, "--data", _directory]))!;
        var output = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(1));
        Assert.True(process.ExitCode == 0, await process.StandardError.ReadToEndAsync());
        return output;
    }

    [Fact]
    public async Task TheServerRunsAloneAnswersPingAndTheVerbsWorkOnItsData()
    {
        using var server = Process.Start(Command("--data", _directory))!;
        try
        {
            var baseUrl = await server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1));
            Assert.Matches(@"^http://127\.0\.0\.1:\d+$", baseUrl);
            using var client = new HttpClient { BaseAddress = new Uri(baseUrl!) };
            using var ping = await client.GetAsync("/api/ping");
            Assert.Equal(200, (int)ping.StatusCode);

            // The key file the server made is the one a local app would be configured with.
            var key = (await File.ReadAllTextAsync(Path.Combine(_directory, "guest.key"))).Trim();
            Assert.Equal(39, key.Length);
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_directory, "guest.key")));
            var path = "/api/g/customers/holzwerk-alder/inquiries";
            var signed = Sign(path, key);
            using var posted = await client.PostAsync(signed, InquiryForms.Build());
            Assert.Equal(200, (int)posted.StatusCode);
        }
        finally
        {
            server.Kill(entireProcessTree: true);
            await server.WaitForExitAsync();
        }

        var listed = await RunVerb("inquiries");
        Assert.Contains("for holzwerk-alder", listed);
        Assert.Contains("Erika Muster <erika@example.com>", listed);
        foreach (var (_, fileName) in InquiryForms.Files) Assert.Contains($"  {fileName} (64 bytes)", listed);

        var voucher = (await RunVerb("mint-voucher", "demo@example.com")).Trim();
        Assert.True(voucher.Length >= 40);
        Assert.Contains("Bumped journal Item", await RunVerb("bump-journal", "Item", "--customer", "default"));
    }

    static string Sign(string path, string key)
    {
        var text = "guest=cli-test";
        var hash = Convert.ToHexStringLower(System.Security.Cryptography.HMACSHA256.HashData(System.Text.Encoding.ASCII.GetBytes(key), System.Text.Encoding.ASCII.GetBytes(text)));
        return path + "?" + text + "&hash=" + hash;
    }
}
