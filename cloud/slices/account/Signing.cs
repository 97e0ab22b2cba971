namespace Orvane.CloudConnectorModule.AccountSlice.Models;

/// <summary>A sign-in: the user and the two tokens.</summary>
public class Signing
{
    public long UserId { get; set; }
    public string? UserName { get; set; }
    public string? BearerToken { get; set; }
    public string? RefreshToken { get; set; }
}
