using System.Text;
using Microsoft.Data.Sqlite;

namespace Orvane.Backend.Tests;

// What a hostile form costs the server is its CPU time: the server runs as its own process, so the test's own work is not counted.
public class InquiryCostTests : IDisposable
{
    readonly string _directory = Path.Combine(Path.GetTempPath(), "orvane-backend-cost-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_directory, recursive: true); } catch (IOException) { }
    }

    /// <summary>A well-formed multipart body of <paramref name="parts"/> text parts of one byte each.</summary>
    static byte[] OneBytePartsBody(string boundary, int parts)
    {
        var body = new StringBuilder(parts * 90);
        for (var i = 0; i < parts; i++)
            body.Append("--").Append(boundary).Append("\r\nContent-Disposition: form-data; name=\"Part").Append(i).Append("\"\r\n\r\nx\r\n");
        body.Append("--").Append(boundary).Append("--\r\n");
        return Encoding.ASCII.GetBytes(body.ToString());
    }

    static ByteArrayContent ManyParts(int parts)
    {
        var content = new ByteArrayContent(OneBytePartsBody("many-parts", parts));
        content.Headers.TryAddWithoutValidation("Content-Type", "multipart/form-data; boundary=many-parts");
        return content;
    }

    // Waits, up to 10 s, until the server uses less than 10 ms of CPU in a quarter of a second.
    static async Task QuietAsync(BackendProcess server)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        var last = server.CpuTime;
        while (DateTime.UtcNow < until)
        {
            await Task.Delay(250);
            var now = server.CpuTime;
            if (now - last < TimeSpan.FromMilliseconds(10)) return;
            last = now;
        }
    }

    [Fact]
    public async Task AFormOfTwoHundredThousandOneBytePartsIsRefusedAt400ForLittleOfTheServersCpu()
    {
        await using var server = await BackendProcess.StartAsync(_directory);
        var path = server.Signed("/api/g/customers/holzwerk-alder/inquiries", "cost-test");
        // A first inquiry and a first refusal compile the route's code, which the measured refusal should not pay for;
        // then the server is let go quiet, so that its background work (compiling hot code again, the log's checkpoint)
        // is not counted either.
        using (var warmUp = await server.Http.PostAsync(path, InquiryForms.Build())) Assert.Equal(200, (int)warmUp.StatusCode);
        using (var warmRefusal = await server.Http.PostAsync(path, ManyParts(64))) Assert.Equal(400, (int)warmRefusal.StatusCode);
        await QuietAsync(server);
        var content = ManyParts(200_000);

        var before = server.CpuTime;
        using var response = await server.Http.PostAsync(path, content);
        var used = server.CpuTime - before;

        Assert.Equal(400, (int)response.StatusCode);
        Assert.True(used < TimeSpan.FromSeconds(0.5), $"The refusal took {used.TotalSeconds:0.00} s of the server's CPU.");
        Assert.Equal("TooManyParts", (string?)(await RunningBackend.JsonOf(response))["responseStatus"]!["ErrorCode"]);
        using var connection = new SqliteConnection($"Data Source={Path.Combine(_directory, "backend.db")};Pooling=False");
        connection.Open();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM inquiries";
        Assert.Equal(1L, count.ExecuteScalar());
    }
}
