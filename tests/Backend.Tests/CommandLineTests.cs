/*
 * Runs the back end's executable as a child process and checks its command-line verbs by exit
 * code, standard output and standard error. Tests that need data first start a server on the
 * test's folder, post inquiries to it and let it end, and only then run a verb on the same folder.
 * Run executes any command line, while RunVerb adds the folder and insists on success. Each test
 * has its own folder, removed in Dispose.
 */
using System.Diagnostics;
using System.Net.Http.Headers;

namespace Orvane.Backend.Tests;

public class CommandLineTests : IDisposable
{
    /// <summary>
    /// Only a name at first: nothing creates the folder here, because the mistyped-folder case
    /// needs a path that does not exist. xUnit makes a new instance for each test case, so the GUID
    /// keeps the cases apart.
    /// </summary>
    readonly string _directory = Path.Combine(Path.GetTempPath(), "orvane-backend-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some cases end without the folder ever being made, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(_directory)) Directory.Delete(_directory, recursive: true);
    }

    static async Task<(int ExitCode, string Output, string Error)> Run(params string[] args)
    {
        using var process = Process.Start(BackendProcess.Command(args))!;
        // Both reads start before the wait for exit. A child that fills a redirected pipe blocks
        // until someone reads it, so waiting first could hang until the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(1));
        return (process.ExitCode, await output, await error);
    }

    async Task<string> RunVerb(params string[] args)
    {
        var (exitCode, output, error) = await Run([.. args, "--data", _directory]);
        // Standard error becomes the failure message, so a failing verb explains itself in the
        // test output.
        Assert.True(exitCode == 0, error);
        return output;
    }

    [Fact]
    public async Task TheServerRunsAloneAnswersPingAndTheVerbsWorkOnItsData()
    {
        // The block's end disposes the server and with it the process, so the verbs below work on
        // what was left on disk and not beside a running server.
        await using (var server = await BackendProcess.StartAsync(_directory))
        {
            Assert.Matches(@"^http://127\.0\.0\.1:\d+$", server.BaseUrl);
            using var ping = await server.Http.GetAsync("/api/ping");
            Assert.Equal(200, (int)ping.StatusCode);

            // The key file the server made is the one a local app would be configured with.
            Assert.Equal(39, server.Key.Length);
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_directory, "guest.key")));
            using var posted = await server.Http.PostAsync(server.Signed("/api/g/customers/holzwerk-alder/inquiries", "cli-test"), InquiryForms.Build());
            Assert.Equal(200, (int)posted.StatusCode);
        }

        var listed = await RunVerb("inquiries");
        Assert.Contains("for holzwerk-alder", listed);
        Assert.Contains("Erika Muster <erika@example.com>", listed);
        // The two leading spaces belong to the format: file lines are indented under the line of
        // their inquiry.
        foreach (var (_, fileName) in InquiryForms.Files) Assert.Contains($"  {fileName} (64 bytes)", listed);

        // The verb ends its output with a line break, which must not count towards the voucher's
        // length.
        var voucher = (await RunVerb("mint-voucher", "demo@example.com")).Trim();
        Assert.True(voucher.Length >= 40);
        Assert.Contains("Bumped journal Item", await RunVerb("bump-journal", "Item", "--customer", "default"));
    }

    public static TheoryData<string, string[]> VerbsOnFoldersWithoutADatabase()
    {
        // Three folders times three verbs give nine cases. The folder texts are also compared
        // literally in the test to set up the disk, so a change of wording has to be made in both
        // places.
        var data = new TheoryData<string, string[]>();
        foreach (var folder in new[] { "a mistyped folder", "an empty folder", "a folder with an empty backend.db" })
        {
            data.Add(folder, ["bump-journal", "Item"]);
            data.Add(folder, ["inquiries"]);
            data.Add(folder, ["mint-voucher", "demo@example.com"]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(VerbsOnFoldersWithoutADatabase))]
    public async Task AVerbRefusesAFolderWithoutADatabaseWithExitCode2AndMakesNothingThere(string folder, string[] verb)
    {
        if (folder != "a mistyped folder") Directory.CreateDirectory(_directory);
        if (folder == "a folder with an empty backend.db") File.WriteAllBytes(Path.Combine(_directory, "backend.db"), []);
        // Null stands for a folder that does not exist, so comparing null with null afterwards
        // proves that the verb did not create it. Where it exists, names and lengths are compared:
        // an empty backend.db must still have 0 bytes, which shows that no schema was written into
        // it.
        var before = Directory.Exists(_directory) ? Directory.GetFiles(_directory).Select(f => (f, new FileInfo(f).Length)).ToArray() : null;

        var (exitCode, output, error) = await Run([.. verb, "--data", _directory]);

        Assert.Equal(2, exitCode);
        Assert.Equal("", output);
        Assert.Contains($"There is no back-end database in {_directory}", error);
        Assert.Equal(before, Directory.Exists(_directory) ? Directory.GetFiles(_directory).Select(f => (f, new FileInfo(f).Length)).ToArray() : null);
    }

    [Fact]
    public async Task TheInquiriesVerbShowsWhatSendersTypedWithItsControlCharactersEscaped()
    {
        await using (var server = await BackendProcess.StartAsync(_directory))
        {
            // Covers terminal escape sequences, a line break that tries to forge a further inquiry
            // line, a plain backslash, and a character that reverses the text direction.
            var texts = new Dictionary<string, string>
            {
                ["SenderName"] = "\u001b[2J\u001b[31mFAKE",
                ["SenderEmail"] = "a@example.com\r\nInquiry 99 for nobody",
                ["ReceiverName"] = "Mara \\ Alder\u202e",
            };
            using var form = InquiryForms.Build(texts: texts);
            var screenshot = form.Last();
            // Relies on the screenshot being the last part of the form. FileNameStar
            // percent-encodes the name, which lets control characters travel inside a header.
            screenshot.Headers.ContentDisposition = new ContentDispositionHeaderValue("form-data") { Name = "\"Screenshot\"", FileNameStar = "Bild\u0007\u001b]0;x.png" };
            using var posted = await server.Http.PostAsync(server.Signed("/api/g/customers/holzwerk-alder/inquiries", "cli-test"), form);
            Assert.Equal(200, (int)posted.StatusCode);
            // The server keeps and returns the text as typed; the escaping belongs to the verb's
            // output alone.
            Assert.Equal("\u001b[2J\u001b[31mFAKE", (string?)(await RunningBackend.JsonOf(posted))["Object"]!["SenderName"]);
        }

        var listed = await RunVerb("inquiries");

        Assert.DoesNotContain(listed, c => char.IsControl(c) && c is not '\n');
        // This character is a format character, for which char.IsControl returns false, so the
        // line above would not notice it.
        Assert.DoesNotContain('\u202e', listed);
        // One line for the inquiry and one for each of its files. An unescaped line break in the
        // e-mail address would make a sixth.
        Assert.Equal(5, listed.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // The typed backslash is doubled, so that a sender who types the characters \x1b cannot be
        // confused with a real escape character.
        Assert.Contains(@"from \x1b[2J\x1b[31mFAKE <a@example.com\x0d\x0aInquiry 99 for nobody>, to Mara \\ Alder\u202e <", listed);
        Assert.Contains(@"  Bild\x07\x1b]0;x.png (64 bytes)", listed);
    }
}
