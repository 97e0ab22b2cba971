using System.Text.Json;

namespace Orvane.CloudConnectorModule.AccountSlice.Models;

/// <summary>A sign-in as the back end answers it: who signed in and the tokens of that session.</summary>
public class Signing
{
    public long UserId { get; set; }
    public string? UserName { get; set; }
    public string? BearerToken { get; set; }
    public string? RefreshToken { get; set; }

    public static Signing? FromJson(string json) => JsonSerializer.Deserialize<Signing>(json, CloudJson.Options);
}
