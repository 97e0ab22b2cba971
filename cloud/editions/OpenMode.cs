namespace Orvane.CloudConnectorModule;

/// <summary>Which project the project use case starts with.</summary>
public enum OpenMode
{
    None = 0,
    New = 1,
    Current = 2,
    Existing = 3,
}
