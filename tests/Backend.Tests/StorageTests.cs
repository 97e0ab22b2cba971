/*
 * Runs a real backend over HTTP to check how it serves stored files, keeps its address and reads
 * inquiries through indexes. The tests start a RunningBackend, and two of them restart it to see
 * what survives or is rebuilt from the data directory. PlanOf goes past HTTP and asks SQLite
 * directly how it would run a query.
 */
namespace Orvane.Backend.Tests;

public class StorageTests
{
    [Fact]
    public async Task ASeededImageComesFromItsAbsoluteUrlTheSameAfterARestart()
    {
        await using var backend = await RunningBackend.StartAsync();
        var url = (string)(await backend.ObjectsAsync("/api/g/realms/default/customers"))[1]!["CompanyLogo"]!["StorageUrl"]!;
        using var client = new HttpClient();
        // A plain client without a base address can fetch this only if the stored URL is absolute.
        var before = await client.GetByteArrayAsync(url);
        var baseUrl = backend.Server.BaseUrl;

        await backend.RestartAsync();

        // The URL contains host and port, so it outlives a restart only if the server comes back
        // on the same port.
        Assert.Equal(baseUrl, backend.Server.BaseUrl);
        Assert.Equal(url, (string)(await backend.ObjectsAsync("/api/g/realms/default/customers"))[1]!["CompanyLogo"]!["StorageUrl"]!);
        Assert.Equal(before, await client.GetByteArrayAsync(url));
    }

    [Fact]
    public async Task StorageServesARegisteredFileOnlyUnderItsOwnName()
    {
        await using var backend = await RunningBackend.StartAsync();
        var file = (await backend.ObjectsAsync("/api/g/customers/default/items"))[0]!["ItemFiles"]![0]!;
        var id = (long)file["Id"]!;
        using var right = await backend.Http.GetAsync($"/storage/{id}/{file["FileName"]}");
        Assert.Equal("image/png", right.Content.Headers.ContentType?.MediaType);
        // In turn: a known id with a wrong name, a path climbing out of the folder, an unknown id,
        // and no id at all. The slash is sent as %2F so the client does not collapse the ".."
        // before sending.
        foreach (var wrong in new[] { $"/storage/{id}/other.png", $"/storage/{id}/..%2Fbackend.db", "/storage/999999/x.png", "/storage/backend.db" })
        {
            using var response = await backend.Http.GetAsync(wrong);
            Assert.Equal(404, (int)response.StatusCode);
        }
    }

    [Fact]
    public async Task ABusyRememberedPortGivesWayToAFreeOne()
    {
        var directory = Path.Combine(Path.GetTempPath(), "orvane-backend-" + Guid.NewGuid().ToString("N"));
        // Stays running to the end of the test, which keeps its port occupied while the second
        // server starts.
        await using var first = await RunningBackend.StartAsync(directory);
        // A second server on the same folder finds the remembered port taken by the first.
        await using var second = await BackendServer.StartAsync(new BackendOptions { DataDirectory = directory, GuestKey = first.Key });
        Assert.NotEqual(first.Server.BaseUrl, second.BaseUrl);
        using var client = new HttpClient();
        using var ping = await client.GetAsync(second.BaseUrl + "/api/ping");
        Assert.Equal(200, (int)ping.StatusCode);
    }

    /// <summary>
    /// EXPLAIN QUERY PLAN describes the steps without running the query; column 3 holds the text,
    /// which begins with SEARCH for a lookup by index or key and SCAN for a full pass. The same
    /// three parameters are bound whichever query is given.
    /// </summary>
    static IReadOnlyList<string> PlanOf(RunningBackend backend, string query)
    {
        using var connection = backend.Server.State.Database.Open();
        using var command = Storage.Database.Command(connection, "EXPLAIN QUERY PLAN " + query, ("$g", "guest"), ("$since", "2027-01-01"), ("$i", 1L));
        using var reader = command.ExecuteReader();
        var steps = new List<string>();
        while (reader.Read()) steps.Add(reader.GetString(3));
        return steps;
    }

    public static TheoryData<string> InquiryQueries() => [Storage.InquiryStore.PostedSinceQuery, Storage.InquiryStore.FilesQuery];

    [Theory]
    [MemberData(nameof(InquiryQueries))]
    public async Task TheInquiryCountAndFileReadsSearchAnIndexAlsoInADatabaseMadeWithoutOne(string query)
    {
        await using var backend = await RunningBackend.StartAsync();
        Assert.All(PlanOf(backend, query), step => Assert.StartsWith("SEARCH", step));
        // Dropping both indexes imitates an older database. The plans after the restart can be
        // SEARCH again only if startup recreates them.
        using (var connection = backend.Server.State.Database.Open())
            foreach (var index in new[] { "inquiries_guest_created", "inquiry_files_inquiry" })
                Storage.Database.Execute(connection, $"DROP INDEX {index}");

        await backend.RestartAsync();

        Assert.All(PlanOf(backend, query), step => Assert.StartsWith("SEARCH", step));
    }
}
