namespace Orvane.Engine;

/// <summary>Protected storage for secrets such as sign-in tokens; kept apart from preferences and never logged.</summary>
public interface ICredentialStore
{
    string? Read(string key);
    void Write(string key, string value);
    void Delete(string key);
}
