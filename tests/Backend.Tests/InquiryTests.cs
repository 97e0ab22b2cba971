/*
 * Posts inquiry forms to a running backend and checks both the answer and what its store holds
 * afterwards. Accepted forms must come back with their values, file names and sizes, and the bytes
 * must be readable from the store. Refused forms must give the right status and error code, and
 * most of those tests also compare the number of stored inquiries before and after. The tests
 * share the fixture's backend, so they look for their own inquiry or compare counts instead of
 * expecting an empty store; only the hourly cap gets a backend of its own.
 */
namespace Orvane.Backend.Tests;

public class InquiryTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    readonly RunningBackend _backend = fixture.Backend;

    [Fact]
    public async Task AnInquiryIsStoredWithItsValuesAndBytesUnderThePathsCustomer()
    {
        // The sizes follow the length of the part's name, such as 1010 bytes for Screenshot and
        // 1012 for QarvoProject, so sizes can be told apart as well as bytes. PricingInfo and
        // QarvoImport both get 1011 and differ only in content.
        var files = InquiryForms.Files.ToDictionary(f => f.Name, f => InquiryForms.Content(f.Name, 1000 + f.Name.Length));
        using var response = await _backend.Http.PostAsync(_backend.Signed("/api/g/customers/schreinerei-brenn/inquiries"), InquiryForms.Build(files: files));
        Assert.Equal(200, (int)response.StatusCode);
        var answer = (await RunningBackend.JsonOf(response))["Object"]!.AsObject();
        Assert.Equal("schreinerei-brenn", (string?)answer["CustomerId"]);
        Assert.Equal("schreinerei-brenn", (string?)answer["Customer"]!["Id"]);
        // The two display sizes are sent as text but answered as JSON numbers, so they are turned
        // back into text to compare with what was sent.
        foreach (var (name, value) in InquiryForms.Texts)
            Assert.Equal(value, name.StartsWith("Display") ? ((int)answer[name]!).ToString() : (string?)answer[name]);
        var answered = answer["InquiryFiles"]!.AsArray();
        Assert.Equal(InquiryForms.Files.Select(f => f.FileName), answered.Select(f => (string)f!["FileName"]!));
        // Inquiry files are answered without an address to fetch them from, which agrees with
        // storage answering 404 for them below.
        Assert.All(answered, f => Assert.Null(f!["StorageUrl"]));

        var id = (long)answer["Id"]!;
        // Other tests of the class store inquiries in the same backend, so the one posted here is
        // picked by the id from the answer.
        var stored = Assert.Single(_backend.Server.State.Inquiries.All(), i => i.Id == id);
        Assert.Equal("schreinerei-brenn", stored.CustomerId);
        Assert.Equal("Bitte mit Montage – 2 Stück", stored.Comment);
        // The single space must survive: the value is stored as sent, not trimmed to nothing.
        Assert.Equal(" ", stored.SenderPhone);
        Assert.Equal((1920, 1080), (stored.DisplayWidthInPixels, stored.DisplayHeightInPixels));
        foreach (var (name, _) in InquiryForms.Files)
            Assert.Equal(files[name], _backend.Server.State.Inquiries.FileContent(id, name));
        Assert.Equal(files.Values.Select(b => (long)b.Length), stored.InquiryFiles.Select(f => f.FileSize));
    }

    [Theory]
    [InlineData("Screenshot")]
    [InlineData("QarvoProject")]
    [InlineData("SenderEmail")]
    [InlineData("DisplayHeightInPixels")]
    public async Task AMissingPartIsRefusedWith400NamingIt(string part)
    {
        // xUnit runs the tests of one class one after another, so no other test here can change
        // the count between the two readings.
        var before = _backend.Server.State.Inquiries.All().Count;
        using var response = await _backend.Http.PostAsync(_backend.Signed("/api/g/customers/holzwerk-alder/inquiries"), InquiryForms.Build(skip: part));
        Assert.Equal(400, (int)response.StatusCode);
        var errors = (await RunningBackend.JsonOf(response))["responseStatus"]!["Errors"]!.AsArray();
        // Assert.Single also proves that the missing part is the only complaint: the fourteen or
        // more other parts raise no errors of their own.
        Assert.Equal(part, (string?)Assert.Single(errors)!["FieldName"]);
        Assert.Equal(before, _backend.Server.State.Inquiries.All().Count);
    }

    /// <summary>
    /// The display sizes fail either by range, 0 and 65536 lying just outside 1 to 65535, or by
    /// form: a sign, a leading space, an exponent or full-width digits are refused even where a
    /// lenient parser would find a number. The sender's address has 243 + 12 = 255 characters, one
    /// more than the longest accepted below. The receiver's 4096 characters just fit the 4 KB limit
    /// of a text part, so they reach the check of the field and give 400 instead of 413.
    /// </summary>
    public static TheoryData<string, string, string> DoubtfulTexts() => new()
    {
        { "DisplayHeightInPixels", "-2147483648", "Invalid" },
        { "DisplayHeightInPixels", "+5", "Invalid" },
        { "DisplayHeightInPixels", "-0", "Invalid" },
        { "DisplayHeightInPixels", "0", "Invalid" },
        { "DisplayWidthInPixels", "65536", "Invalid" },
        { "DisplayWidthInPixels", " 1920", "Invalid" },
        { "DisplayWidthInPixels", "1e3", "Invalid" },
        { "DisplayWidthInPixels", "１９２０", "Invalid" },
        { "ReceiverEmail", new string('r', 4096), "TooLong" },
        { "SenderEmail", new string('s', 243) + "@example.com", "TooLong" },
    };

    [Theory]
    [MemberData(nameof(DoubtfulTexts))]
    public async Task AValueOutOfRangeIsRefusedWith400NamingItsFieldAndNothingIsStored(string part, string value, string errorCode)
    {
        var before = _backend.Server.State.Inquiries.All().Count;
        using var response = await _backend.Http.PostAsync(_backend.Signed("/api/g/customers/holzwerk-alder/inquiries"),
            InquiryForms.Build(texts: new Dictionary<string, string> { [part] = value }));
        Assert.Equal(400, (int)response.StatusCode);
        var error = Assert.Single((await RunningBackend.JsonOf(response))["responseStatus"]!["Errors"]!.AsArray())!;
        // Comparing the pair as one tuple shows both the field and the code when either is wrong.
        Assert.Equal((part, errorCode), ((string?)error["FieldName"], (string?)error["ErrorCode"]));
        Assert.Equal(before, _backend.Server.State.Inquiries.All().Count);
    }

    /// <summary>
    /// The part is present with its file name but has no bytes, which must be told apart from a
    /// missing part by the code "Empty".
    /// </summary>
    [Theory]
    [InlineData("Screenshot")]
    [InlineData("PricingInfo")]
    public async Task AnEmptyFileIsRefusedWith400NamingItsPart(string part)
    {
        using var response = await _backend.Http.PostAsync(_backend.Signed("/api/g/customers/holzwerk-alder/inquiries"),
            InquiryForms.Build(files: new Dictionary<string, byte[]> { [part] = [] }));
        Assert.Equal(400, (int)response.StatusCode);
        var error = Assert.Single((await RunningBackend.JsonOf(response))["responseStatus"]!["Errors"]!.AsArray())!;
        Assert.Equal((part, "Empty"), ((string?)error["FieldName"], (string?)error["ErrorCode"]));
    }

    [Fact]
    public async Task TheEdgesOfTheRangesAreAccepted()
    {
        // These are the last values inside each range: 65535 and 1 for the display, 242 + 12 = 254
        // characters for the sender and one byte for a file. The receiver's address may even be
        // empty.
        var texts = new Dictionary<string, string>
        {
            ["DisplayWidthInPixels"] = "65535", ["DisplayHeightInPixels"] = "1", ["SenderEmail"] = new string('s', 242) + "@example.com", ["ReceiverEmail"] = "",
        };
        using var response = await _backend.Http.PostAsync(_backend.Signed("/api/g/customers/holzwerk-alder/inquiries"),
            InquiryForms.Build(texts: texts, files: new Dictionary<string, byte[]> { ["Screenshot"] = [7] }));
        Assert.Equal(200, (int)response.StatusCode);
        var answer = (await RunningBackend.JsonOf(response))["Object"]!;
        Assert.Equal((65535, 1), ((int)answer["DisplayWidthInPixels"]!, (int)answer["DisplayHeightInPixels"]!));
    }

    /// <summary>
    /// A stored name has at most 255 UTF-16 units, extension included. With 250 letters, an emoji
    /// of two units and ".png" the name has 256; the extension leaves room for 251, which would cut
    /// the emoji in half, so the emoji goes and 254 units remain. With 249 letters the whole name
    /// is exactly 255 and stays as sent. In the last case the extension alone is over the limit, so
    /// the name is cut at 255 like one without an extension.
    /// </summary>
    public static TheoryData<string, string> LongFileNames() => new()
    {
        // 254 letters and an emoji: the pair would be split at 255 units.
        { new string('a', 254) + "😀.png", new string('a', 251) + ".png" },
        { new string('a', 249) + "😀.png", new string('a', 249) + "😀.png" },
        { new string('a', 250) + "😀.png", new string('a', 250) + ".png" },
        // A letter with its combining mark stays whole or goes whole.
        { new string('a', 250) + "éé.krix", new string('a', 250) + ".krix" },
        { new string('b', 300), new string('b', 255) },
        { "x." + new string('e', 300), "x." + new string('e', 253) },
    };

    [Theory]
    [MemberData(nameof(LongFileNames))]
    public async Task ALongFileNameIsClippedBetweenWholeCharactersKeepingItsExtension(string sent, string stored)
    {
        using var form = InquiryForms.Build();
        // Build adds Screenshot last, so Last() is that part. FileNameStar sends the name in the
        // filename* parameter, which is encoded as UTF-8, so characters outside ASCII arrive as
        // they were.
        form.Last().Headers.ContentDisposition = new System.Net.Http.Headers.ContentDispositionHeaderValue("form-data") { Name = "\"Screenshot\"", FileNameStar = sent };
        using var response = await _backend.Http.PostAsync(_backend.Signed("/api/g/customers/holzwerk-alder/inquiries"), form);
        Assert.Equal(200, (int)response.StatusCode);
        // The other three files keep their short names, so a length over 100 singles out the
        // clipped one.
        var file = (await RunningBackend.JsonOf(response))["Object"]!["InquiryFiles"]!.AsArray().Single(f => (string?)f!["FileName"] != null && ((string)f["FileName"]!).Length > 100)!;
        Assert.Equal(stored, (string?)file["FileName"]);
        Assert.Equal(Path.GetExtension(stored), (string?)file["FileExtension"]);
        Assert.True(stored.Length <= 255);
    }

    /// <summary>
    /// Each case passes one limit only: the single file is one byte over 10 MB, the comment one
    /// byte over 4 KB, and the three files of 9 MB stay under the limit for a file but add up to 27
    /// MB. The forms are wrapped in functions so that the large arrays are made when a case runs,
    /// not when the cases are listed.
    /// </summary>
    public static TheoryData<string, Func<MultipartFormDataContent>> Oversized() => new()
    {
        { "a file over 10 MB", () => InquiryForms.Build(files: new Dictionary<string, byte[]> { ["QarvoProject"] = new byte[10 * 1024 * 1024 + 1] }) },
        { "a text part over 4 KB", () => InquiryForms.Build(texts: new Dictionary<string, string> { ["Comment"] = new string('x', 4 * 1024 + 1) }) },
        { "over 25 MB in all", () => InquiryForms.Build(files: new Dictionary<string, byte[]>
            { ["QarvoProject"] = new byte[9 * 1024 * 1024], ["QarvoImport"] = new byte[9 * 1024 * 1024], ["Screenshot"] = new byte[9 * 1024 * 1024] }) },
    };

    [Theory]
    [MemberData(nameof(Oversized))]
    public async Task AnOversizedInquiryIsRefusedWith413AndNothingIsStored(string why, Func<MultipartFormDataContent> form)
    {
        var before = _backend.Server.State.Inquiries.All().Count;
        using var response = await _backend.Http.PostAsync(_backend.Signed("/api/g/customers/holzwerk-alder/inquiries"), form());
        Assert.True(413 == (int)response.StatusCode, why);
        Assert.Equal("PayloadTooLarge", (string?)(await RunningBackend.JsonOf(response))["responseStatus"]!["ErrorCode"]);
        Assert.Equal(before, _backend.Server.State.Inquiries.All().Count);
    }

    /// <summary>
    /// Gives the form as raw bytes, so that a case can cut it short or send it under a header that
    /// names a different boundary.
    /// </summary>
    static byte[] WholeForm(string boundary) => InquiryForms.Build(boundary: boundary).ReadAsByteArrayAsync().Result;

    /// <summary>
    /// The first text names the case, the second is the boundary announced in the header. The
    /// closing boundary takes 24 bytes with its line ends and dashes, so cutting 40 bytes also
    /// removes the last 16 of the screenshot's 64.
    /// </summary>
    public static TheoryData<string, string, byte[]> UnreadableForms() => new()
    {
        { "an empty body", "inquiry-boundary", [] },
        { "garbage", "inquiry-boundary", "this is no form at all\r\n\r\n--"u8.ToArray() },
        { "a form without its closing boundary", "inquiry-boundary",
            "--inquiry-boundary\r\nContent-Disposition: form-data; name=\"ReceiverName\"\r\n\r\nMara Alder"u8.ToArray() },
        { "a form under another boundary", "inquiry-boundary", WholeForm("another-boundary") },
        { "a form cut off inside its last file", "inquiry-boundary", WholeForm("inquiry-boundary")[..^40] },
    };

    [Theory]
    [MemberData(nameof(UnreadableForms))]
    public async Task AnUnreadableFormIsRefusedWith400AndNothingIsStored(string why, string boundary, byte[] body)
    {
        var before = _backend.Server.State.Inquiries.All().Count;
        var content = new ByteArrayContent(body);
        // The header is written by hand because a plain byte content sets no content type, and the
        // boundary it announces must be free to differ from the one in the body.
        content.Headers.TryAddWithoutValidation("Content-Type", $"multipart/form-data; boundary={boundary}");
        using var response = await _backend.Http.PostAsync(_backend.Signed("/api/g/customers/holzwerk-alder/inquiries"), content);
        Assert.True(400 == (int)response.StatusCode, $"{why}: {(int)response.StatusCode}");
        Assert.Equal("BadMultipart", (string?)(await RunningBackend.JsonOf(response))["responseStatus"]!["ErrorCode"]);
        Assert.Equal(before, _backend.Server.State.Inquiries.All().Count);
    }

    [Fact]
    public async Task AnInquiryForAnUnknownCustomerIs404()
    {
        // The path is properly signed and the form complete, so the unknown customer is the only
        // reason left to refuse.
        using var response = await _backend.Http.PostAsync(_backend.Signed("/api/g/customers/no-such-dealer/inquiries"), InquiryForms.Build());
        Assert.Equal(404, (int)response.StatusCode);
    }

    [Fact]
    public async Task InquiryFilesAreNeverServedByStorage()
    {
        using var posted = await _backend.Http.PostAsync(_backend.Signed("/api/g/customers/holzwerk-alder/inquiries"), InquiryForms.Build());
        // The address is put together from the id and name of a file that was really stored, so
        // the 404 means that storage withholds it, not that the file is unknown.
        var file = (await RunningBackend.JsonOf(posted))["Object"]!["InquiryFiles"]![0]!;
        using var response = await _backend.Http.GetAsync($"/storage/{(long)file["Id"]!}/{(string)file["FileName"]!}");
        Assert.Equal(404, (int)response.StatusCode);
    }

    [Fact]
    public async Task AGuestIsCappedInInquiriesAnHourWhileAnotherGuestIsNot()
    {
        // A backend of its own gives the test a small cap and an empty store, so the final count
        // can be exact.
        await using var capped = await RunningBackend.StartAsync(inquiriesPerGuestHour: 2);
        for (var i = 0; i < 2; i++)
        {
            using var accepted = await capped.Http.PostAsync(capped.Signed("/api/g/customers/default/inquiries"), InquiryForms.Build());
            Assert.Equal(200, (int)accepted.StatusCode);
        }
        using var replay = await capped.Http.PostAsync(capped.Signed("/api/g/customers/default/inquiries"), InquiryForms.Build());
        Assert.Equal(429, (int)replay.StatusCode);
        Assert.Equal("TooManyInquiries", (string?)(await RunningBackend.JsonOf(replay))["responseStatus"]!["ErrorCode"]);
        using var other = await capped.Http.PostAsync(capped.Signed("/api/g/customers/default/inquiries", guestId: "another-device"), InquiryForms.Build());
        Assert.Equal(200, (int)other.StatusCode);
        // Two inquiries of the first guest and one of the other; the one refused with 429 left
        // nothing behind.
        Assert.Equal(3, capped.Server.State.Inquiries.All().Count);
    }

    [Fact]
    public async Task AnInquiryBumpsItsCustomersJournal()
    {
        // The version is read from the server's state because guests aren't shown this journal. A
        // journal that doesn't exist yet counts as 0, so the first inquiry must bring it to 1.
        long Version() => _backend.Server.State.Journals.OfCustomer("holzwerk-alder")!.SingleOrDefault(j => j.Name == "Inquiry")?.Version ?? 0;
        var before = Version();
        using var response = await _backend.Http.PostAsync(_backend.Signed("/api/g/customers/holzwerk-alder/inquiries"), InquiryForms.Build());
        Assert.Equal(200, (int)response.StatusCode);
        Assert.Equal(before + 1, Version());
    }
}
