/*
 * Checks the account routes over HTTP: signing up and in, logging out, throttling, vouchers,
 * password resets and the size limit for bodies. The tests share one running back end through the
 * class fixture, so accounts and counted attempts outlive the test that made them. That is why new
 * accounts get an email with a fresh GUID. A few tests also reach behind HTTP, minting vouchers on
 * the server object or reading its database.
 */
using System.Text;

namespace Orvane.Backend.Tests;

public class AccountTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    readonly RunningBackend _backend = fixture.Backend;

    [Fact]
    public async Task SignUpSignInSelfLogoutThenSelfIsRefused()
    {
        var email = $"erika-{Guid.NewGuid():N}@example.com";
        var signUp = await _backend.SignUpAsync(email, "the-first-password");
        Assert.True((long)signUp["UserId"]! > 0);
        Assert.Equal(email, (string?)signUp["UserName"]);
        // The two tokens must differ, so that one cannot stand in for the other.
        Assert.NotEqual((string?)signUp["BearerToken"], (string?)signUp["RefreshToken"]);

        // Signing in with the email in capitals must find the same account, which the comparison
        // of the user ids below confirms.
        using var signIn = await _backend.SendUserAsync(HttpMethod.Post, "/api/u/realms/default/sign-ins", "",
            $$"""{"Email":"{{email.ToUpperInvariant()}}","Password":"the-first-password","RememberMe":true}""");
        Assert.Equal(200, (int)signIn.StatusCode);
        var signing = (await RunningBackend.JsonOf(signIn))["Object"]!;
        Assert.Equal((long)signUp["UserId"]!, (long)signing["UserId"]!);
        var token = (string)signing["BearerToken"]!;

        using var self = await _backend.SendUserAsync(HttpMethod.Get, "/api/u/users/_self", token);
        Assert.Equal(200, (int)self.StatusCode);
        var user = (await RunningBackend.JsonOf(self))["Object"]!;
        Assert.Equal(email, (string?)user["PrimaryEmail"]);
        Assert.Equal("Erika", (string?)user["FirstName"]);
        Assert.Equal("default", (string?)user["CustomerId"]);

        using var logout = await _backend.SendUserAsync(HttpMethod.Get, "/auth/logout", token);
        Assert.Equal(200, (int)logout.StatusCode);
        // The same token that worked above must now be refused, so the logout takes effect on the
        // server.
        using var after = await _backend.SendUserAsync(HttpMethod.Get, "/api/u/users/_self", token);
        Assert.Equal(401, (int)after.StatusCode);
        // The sign-up's own token is a separate sign-in and stays valid.
        using var other = await _backend.SendUserAsync(HttpMethod.Get, "/api/u/users/_self", (string)signUp["BearerToken"]!);
        Assert.Equal(200, (int)other.StatusCode);
    }

    [Fact]
    public async Task ATakenEmailIsAFieldErrorOnEmail()
    {
        var email = $"taken-{Guid.NewGuid():N}@example.com";
        await _backend.SignUpAsync(email);
        // The second sign-up differs in name and password and spells the email in capitals, so
        // only a comparison that ignores case can find it taken.
        using var again = await _backend.SendUserAsync(HttpMethod.Post, "/api/u/realms/default/sign-ups", "",
            $$"""{"FirstName":"Max","LastName":"Muster","Email":"{{email.ToUpperInvariant()}}","Password":"another-password","AutoLogin":true}""");
        Assert.Equal(400, (int)again.StatusCode);
        var errors = (await RunningBackend.JsonOf(again))["responseStatus"]!["Errors"]!.AsArray();
        Assert.Equal("Email", (string?)Assert.Single(errors)!["FieldName"]);
    }

    /// <summary>
    /// Each row pairs a body with the fields expected in the errors. The second row has two bad
    /// fields, so checking may not stop at the first. The third spells its keys in lower case: they
    /// must still be read, and the error must name the field as LastName.
    /// </summary>
    public static TheoryData<string, string[]> BadSignUps() => new()
    {
        { """{"FirstName":"","LastName":"Muster","Email":"a@example.com","Password":"long-enough"}""", ["FirstName"] },
        { """{"FirstName":"Max","LastName":"Muster","Email":"no-at-sign","Password":"short"}""", ["Email", "Password"] },
        { """{"firstname":"Max","lastname":"","email":"b@example.com","password":"long-enough"}""", ["LastName"] },
    };

    [Theory]
    [MemberData(nameof(BadSignUps))]
    public async Task ABadSignUpNamesEveryBadField(string body, string[] fields)
    {
        using var response = await _backend.SendUserAsync(HttpMethod.Post, "/api/u/realms/default/sign-ups", "", body);
        Assert.Equal(400, (int)response.StatusCode);
        var errors = (await RunningBackend.JsonOf(response))["responseStatus"]!["Errors"]!.AsArray();
        // Compares whole sequences, so a missing, additional or reordered field fails.
        Assert.Equal(fields, errors.Select(e => (string)e!["FieldName"]!));
    }

    [Fact]
    public async Task TheDatabaseHoldsNoPlainPasswordOrToken()
    {
        const string password = "plain-secret-Xq9";
        var signing = await _backend.SignUpAsync(password: password);
        // Made before the files are read, so that the voucher too has had its chance to reach the
        // database.
        var voucher = _backend.Server.MintVoucher((long)signing["UserId"]!);

        var secrets = new[] { password, RunningBackend.DemoPassword, (string)signing["BearerToken"]!, (string)signing["RefreshToken"]!, voucher, _backend.Key };
        // The pattern also takes in SQLite's side files, such as backend.db-wal, where fresh rows
        // can sit before they reach the main file.
        foreach (var file in Directory.GetFiles(_backend.DataDirectory, "backend.db*"))
        {
            // Searches the raw bytes for each secret's UTF-8 form, so a leak shows in whichever
            // table or page it lies.
            var bytes = await File.ReadAllBytesAsync(file);
            foreach (var secret in secrets)
                Assert.True(bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(secret)) < 0, $"{Path.GetFileName(file)} holds a secret in the clear");
        }
    }

    [Fact]
    public async Task FailedSignInsAreThrottledPerEmailEvenForTheRightPassword()
    {
        var email = $"throttled-{Guid.NewGuid():N}@example.com";
        await _backend.SignUpAsync(email, "the-right-password");
        for (var i = 0; i < 5; i++)
        {
            using var wrong = await SignIn(email, "a-wrong-password");
            Assert.Equal(401, (int)wrong.StatusCode);
        }
        // Five failures use up the allowance, so the sixth attempt gets 429 even with the right
        // password. Otherwise a guesser could tell from the answer that a guess was right.
        using var right = await SignIn(email, "the-right-password");
        Assert.Equal(429, (int)right.StatusCode);
        Assert.Equal("TooManyAttempts", (string?)(await RunningBackend.JsonOf(right))["responseStatus"]!["ErrorCode"]);
        // Another address is not held back by it.
        using var demo = await SignIn(RunningBackend.DemoEmail, RunningBackend.DemoPassword);
        Assert.Equal(200, (int)demo.StatusCode);
    }

    [Fact]
    public async Task AHundredWrongPasswordsSentAtOnceGetFivePasswordChecks()
    {
        var email = $"burst-{Guid.NewGuid():N}@example.com";
        await _backend.SignUpAsync(email, "the-right-password");
        // The requests overlap, so this holds only if an attempt is counted before its password is
        // checked. Counting after the check would let many through while the count still stood
        // below five.
        var answers = await Task.WhenAll(Enumerable.Range(0, 100).Select(async i =>
        {
            using var response = await SignIn(email, $"wrong-password-{i}");
            return (int)response.StatusCode;
        }));
        // The limit must be met exactly: 5 checked and 95 turned away make up the 100.
        Assert.Equal(5, answers.Count(status => status == 401));
        Assert.Equal(95, answers.Count(status => status == 429));
        using var right = await SignIn(email, "the-right-password");
        Assert.Equal(429, (int)right.StatusCode);
    }

    [Fact]
    public async Task ASuccessfulSignInGivesItsAttemptBack()
    {
        var email = $"returning-{Guid.NewGuid():N}@example.com";
        await _backend.SignUpAsync(email, "the-right-password");
        // Eight is more than the limit of five, so if successes used up attempts, the sixth would
        // be answered with 429.
        for (var i = 0; i < 8; i++)
        {
            using var right = await SignIn(email, "the-right-password");
            Assert.Equal(200, (int)right.StatusCode);
        }
        // All five wrong passwords must still be checked. Had even one success stayed counted, the
        // fifth of these would already get 429.
        for (var i = 0; i < 5; i++)
        {
            using var wrong = await SignIn(email, "a-wrong-password");
            Assert.Equal(401, (int)wrong.StatusCode);
        }
        using var sixth = await SignIn(email, "a-wrong-password");
        Assert.Equal(429, (int)sixth.StatusCode);
    }

    [Fact]
    public async Task AnUnknownEmailAndAWrongPasswordAnswerAlike()
    {
        using var unknown = await SignIn($"nobody-{Guid.NewGuid():N}@example.com", "whatever-password");
        // Leaves a failed attempt on the demo account, which another test signs in to. Further
        // failures here would eat into its five attempts.
        using var wrong = await SignIn(RunningBackend.DemoEmail, "not-the-password");
        Assert.Equal(401, (int)unknown.StatusCode);
        // The bodies are compared whole, so that no wording reveals whether an email has an
        // account.
        Assert.Equal(await unknown.Content.ReadAsStringAsync(), await wrong.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task AVoucherTransfersANewTokenOnce()
    {
        var signing = await _backend.SignUpAsync();
        var voucher = _backend.Server.MintVoucher((long)signing["UserId"]!);
        // The DELETE hands over the voucher's payload and uses the voucher up in one request; no
        // bearer token is passed with it.
        using var consumed = await _backend.SendUserAsync(HttpMethod.Delete, "/api/u/vouchers/_token-transfer/" + voucher, null);
        Assert.Equal(200, (int)consumed.StatusCode);
        var payload = (string)(await RunningBackend.JsonOf(consumed))["Object"]!["Payload"]!;
        // The payload is itself a bearer token, and _self shows that it belongs to the user the
        // voucher was minted for.
        using var self = await _backend.SendUserAsync(HttpMethod.Get, "/api/u/users/_self", payload);
        Assert.Equal(200, (int)self.StatusCode);
        Assert.Equal((long)signing["UserId"]!, (long)(await RunningBackend.JsonOf(self))["Object"]!["Id"]!);

        using var again = await _backend.SendUserAsync(HttpMethod.Delete, "/api/u/vouchers/_token-transfer/" + voucher, null);
        Assert.Equal(404, (int)again.StatusCode);
    }

    [Fact]
    public async Task APasswordResetIsRecordedForTheTokensUser()
    {
        var signing = await _backend.SignUpAsync();
        using var reset = await _backend.SendUserAsync(HttpMethod.Post, "/api/u/realms/default/password-resets", (string)signing["BearerToken"]!, "{}");
        Assert.Equal(200, (int)reset.StatusCode);
        // The route's answer does not show whether a row was written, so the table is asked
        // directly. Filtering by user keeps other tests' resets out of the count.
        using var connection = _backend.Server.State.Database.Open();
        Assert.Equal(1L, Storage.Database.Scalar(connection, "SELECT count(*) FROM password_resets WHERE user_id = $u", ("$u", (long)signing["UserId"]!)));
    }

    [Fact]
    public async Task AJsonBodyOver64KbIsRefusedWith413()
    {
        // The name alone is 71,680 bytes against a limit of 65,536. The other fields are valid, so
        // only the size can cause the refusal.
        var big = $$"""{"FirstName":"{{new string('x', 70 * 1024)}}","LastName":"M","Email":"big@example.com","Password":"long-enough"}""";
        using var response = await _backend.SendUserAsync(HttpMethod.Post, "/api/u/realms/default/sign-ups", "", big);
        Assert.Equal(413, (int)response.StatusCode);
        Assert.Equal("PayloadTooLarge", (string?)(await RunningBackend.JsonOf(response))["responseStatus"]!["ErrorCode"]);
    }

    /// <summary>
    /// Puts both values into the JSON unescaped, so they must not contain quotes or backslashes.
    /// The caller owns the response and disposes it.
    /// </summary>
    Task<HttpResponseMessage> SignIn(string email, string password) =>
        _backend.SendUserAsync(HttpMethod.Post, "/api/u/realms/default/sign-ins", "", $$"""{"Email":"{{email}}","Password":"{{password}}","RememberMe":true}""");
}
