/*
 * Exercises the folder endpoints over HTTP as signed-in users: creating, nesting, renaming,
 * moving, deleting, and the refusals. The tests share one server from the fixture but take their
 * own users through TokenAsync, and since a user's list holds only their own folders, exact lists
 * and counts can be asserted. A test usually builds its folders with Create, sends the request in
 * question, and then reads the list again to see what was really kept.
 */
using System.Text.Json.Nodes;

namespace Orvane.Backend.Tests;

public class FolderTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    readonly RunningBackend _backend = fixture.Backend;

    /// <summary>
    /// Returns the folder from the answer, whose Id the tests need for later addresses. Without a
    /// parent the body carries a JSON null, which makes a top-level folder. The name is inserted
    /// without escaping, so it must not contain quotes or backslashes.
    /// </summary>
    async Task<JsonObject> Create(string token, string name, long? parent = null)
    {
        using var response = await _backend.SendUserAsync(HttpMethod.Post, "/api/u/customers/default/folders", token,
            $$"""{"ParentId":{{(parent?.ToString() ?? "null")}},"Name":"{{name}}"}""");
        Assert.Equal(200, (int)response.StatusCode);
        return (await RunningBackend.JsonOf(response))["Object"]!.AsObject();
    }

    [Fact]
    public async Task FoldersNestAreRenamedAndMovedAndDeletedByTheirOwner()
    {
        var token = await _backend.TokenAsync();
        var top = await Create(token, "Küche");
        Assert.Null(top["ParentId"]);
        var child = await Create(token, "Oberschränke", (long)top["Id"]!);
        Assert.Equal((long)top["Id"]!, (long)child["ParentId"]!);

        // One PUT replaces both values: the new name renames the folder, and the null ParentId
        // moves it from under its parent to the top level.
        using var renamed = await _backend.SendUserAsync(HttpMethod.Put, $"/api/u/folders/{child["Id"]}", token, """{"ParentId":null,"Name":"Hängeschränke"}""");
        var moved = (await RunningBackend.JsonOf(renamed))["Object"]!;
        Assert.Equal("Hängeschränke", (string?)moved["Name"]);
        Assert.Null(moved["ParentId"]);

        using var list = await _backend.SendUserAsync(HttpMethod.Get, "/api/u/customers/default/folders", token);
        // The order matters here and is not alphabetical, or Hängeschränke would come before
        // Küche.
        Assert.Equal(["Küche", "Hängeschränke"], (await RunningBackend.JsonOf(list))["Objects"]!.AsArray().Select(f => (string)f!["Name"]!));

        using var deleted = await _backend.SendUserAsync(HttpMethod.Delete, $"/api/u/folders/{child["Id"]}", token);
        // A delete answers with the folder it removed, while repeating it finds nothing and gives
        // 404.
        Assert.Equal((long)child["Id"]!, (long)(await RunningBackend.JsonOf(deleted))["Object"]!["Id"]!);
        using var gone = await _backend.SendUserAsync(HttpMethod.Delete, $"/api/u/folders/{child["Id"]}", token);
        Assert.Equal(404, (int)gone.StatusCode);
    }

    [Fact]
    public async Task AnotherUserNeitherSeesNorChangesTheFolders()
    {
        var owner = await _backend.TokenAsync();
        // A second call gives a different user, on which the whole test depends.
        var stranger = await _backend.TokenAsync();
        var folder = await Create(owner, "Privat");

        using var list = await _backend.SendUserAsync(HttpMethod.Get, "/api/u/customers/default/folders", stranger);
        Assert.Empty((await RunningBackend.JsonOf(list))["Objects"]!.AsArray());
        using var put = await _backend.SendUserAsync(HttpMethod.Put, $"/api/u/folders/{folder["Id"]}", stranger, """{"ParentId":null,"Name":"Meins"}""");
        // The same status as for a folder that has been deleted, so the answer does not tell a
        // stranger that the id is in use.
        Assert.Equal(404, (int)put.StatusCode);
        using var delete = await _backend.SendUserAsync(HttpMethod.Delete, $"/api/u/folders/{folder["Id"]}", stranger);
        Assert.Equal(404, (int)delete.StatusCode);
        using var under = await _backend.SendUserAsync(HttpMethod.Post, "/api/u/customers/default/folders", stranger, $$"""{"ParentId":{{folder["Id"]}},"Name":"Darunter"}""");
        // Here the foreign id is a value in the body and not the address, and the refusal is a 400
        // instead of a 404.
        Assert.Equal(400, (int)under.StatusCode);

        using var mine = await _backend.SendUserAsync(HttpMethod.Get, "/api/u/customers/default/folders", owner);
        // Read as the owner after all the attempts: still one folder, under its old name.
        Assert.Equal("Privat", (string?)Assert.Single((await RunningBackend.JsonOf(mine))["Objects"]!.AsArray())!["Name"]);
    }

    /// <summary>
    /// The ids exist only once the test has created its folders, so {child} and {self} are
    /// placeholders that it replaces. The last column is the field that the error must name.
    /// </summary>
    public static TheoryData<string, string, string> Refusals() => new()
    {
        { "a blank name", """{"ParentId":null,"Name":"  "}""", "Name" },
        { "a move into its own child", """{"ParentId":{child},"Name":"Loop"}""", "ParentId" },
        { "a move into itself", """{"ParentId":{self},"Name":"Loop"}""", "ParentId" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task ABadFolderUpdateIsAFieldErrorAndChangesNothing(string why, string body, string field)
    {
        var token = await _backend.TokenAsync();
        var top = await Create(token, "Oben");
        var child = await Create(token, "Unten", (long)top["Id"]!);
        // The request always updates the upper folder. If that is 7 and its child 8, the second
        // case sends ParentId 8 to folder 7, which would close a loop, and the third sends
        // ParentId 7.
        using var response = await _backend.SendUserAsync(HttpMethod.Put, $"/api/u/folders/{top["Id"]}", token,
            body.Replace("{child}", child["Id"]!.ToString()).Replace("{self}", top["Id"]!.ToString()));
        Assert.True(400 == (int)response.StatusCode, why);
        // Lookups in a parsed JSON object are case-sensitive by default, so the small first letter
        // of responseStatus and the capitals after it must match the wire exactly.
        Assert.Equal(field, (string?)(await RunningBackend.JsonOf(response))["responseStatus"]!["Errors"]![0]!["FieldName"]);
        using var list = await _backend.SendUserAsync(HttpMethod.Get, "/api/u/customers/default/folders", token);
        // The upper folder must still be called Oben, so neither the blank name nor Loop was
        // stored along with the refusal.
        Assert.Equal(["Oben", "Unten"], (await RunningBackend.JsonOf(list))["Objects"]!.AsArray().Select(f => (string)f!["Name"]!));
    }

    [Fact]
    public async Task AFolderWithSubFoldersIsNotDeleted()
    {
        var token = await _backend.TokenAsync();
        var top = await Create(token, "Voll");
        await Create(token, "Drin", (long)top["Id"]!);
        using var response = await _backend.SendUserAsync(HttpMethod.Delete, $"/api/u/folders/{top["Id"]}", token);
        Assert.Equal(400, (int)response.StatusCode);
        using var list = await _backend.SendUserAsync(HttpMethod.Get, "/api/u/customers/default/folders", token);
        // Both folders are still there: the refusal neither removed the parent nor took the child
        // with it.
        Assert.Equal(2, (await RunningBackend.JsonOf(list))["Objects"]!.AsArray().Count);
    }
}
