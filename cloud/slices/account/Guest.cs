using Orvane.Engine;

namespace Orvane.CloudConnectorModule.AccountSlice.Models;

/// <summary>The device's anonymous identity on the back end; its id signs every guest request.</summary>
public class Guest
{
    public string? Id { get; set; }
    public string? MatrixId { get; set; }
    public string? MatrixPassword { get; set; }
    public int DaysToLive { get; set; }
    public DateTime Updated { get; set; }

    /// <summary>True once <see cref="Updated"/> lies strictly more than <see cref="DaysToLive"/> days before now.</summary>
    public bool HasDied() => HasDied(EngineHost.Current.Clock.Now);

    public bool HasDied(DateTime now) => ToLocal(Updated) < now - TimeSpan.FromDays(DaysToLive);

    public string AssembleChatId() => "guest" + Id;

    static DateTime ToLocal(DateTime time) => time.Kind == DateTimeKind.Utc ? time.ToLocalTime() : time;
}
