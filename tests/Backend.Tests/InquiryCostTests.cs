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

    [Fact]
    public async Task AFormOfTwoHundredThousandOneBytePartsIsRefusedAt400ForLittleOfTheServersCpu()
    {
        await using var server = await BackendProcess.StartAsync(_directory);
        var path = server.Signed("/api/g/customers/holzwerk-alder/inquiries", "cost-test");
        // A first inquiry compiles the route's code, which the measured refusal should not pay for.
        using (var warmUp = await server.Http.PostAsync(path, InquiryForms.Build())) Assert.Equal(200, (int)warmUp.StatusCode);
        var content = new ByteArrayContent(OneBytePartsBody("many-parts", 200_000));
        content.Headers.TryAddWithoutValidation("Content-Type", "multipart/form-data; boundary=many-parts");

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
