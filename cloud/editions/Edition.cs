namespace Orvane.CloudConnectorModule;

/// <summary>One row of the edition table; a null store identifier means the edition has none.</summary>
public sealed record Edition(
    string FlavorId,
    string RealmId,
    Focus Focus,
    string AppName,
    string AppIconFileName,
    string? PlayStoreIdentifier,
    string? AppStoreIdentifier,
    string? MacAppStoreIdentifier,
    string AccountNamespace,
    string AccountKeychainGroup);
