namespace Orvane.FoundationModule.Scripts;

/// <summary>Something that reports a change of one of its settings.</summary>
public interface IPropertiesChanged
{
    event PropertiesChanged OnPropertiesChanged;
}
