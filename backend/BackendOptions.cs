namespace Orvane.Backend;

/// <summary>What a caller decides when it starts the stand-in back end: where its data lives, how guests sign, which port.</summary>
public sealed class BackendOptions
{
    /// <summary>Folder of the database, the remembered port and the key file; created when missing.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The guest signing key shared with the app; never logged.</summary>
    public required string GuestKey { get; init; }

    /// <summary>0: the port remembered in the data folder, or a free one when it is busy or there is none.</summary>
    public int Port { get; init; }

    /// <summary>Inquiries one guest may post in an hour; a signed inquiry URL replays with any body, so this caps the damage.</summary>
    public int InquiriesPerGuestHour { get; init; } = 20;

    /// <summary>Password of the seeded demo user; when null a random one is made once and kept in an owner-only file of the data folder.</summary>
    public string? DemoPassword { get; init; }

    /// <summary>Receives one line per request (method, path without query, status); null logs nothing.</summary>
    public Action<string>? RequestLog { get; init; }
}
