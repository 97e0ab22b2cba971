namespace Orvane.Engine;

/// <summary>The application's data, cache and persistent folders; each can be set, for tests.</summary>
public sealed class Folders
{
    public required string DataPath { get; set; }
    public required string CachePath { get; set; }
    public required string PersistentDataPath { get; set; }
}
