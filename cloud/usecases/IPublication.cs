namespace Orvane.CloudConnectorModule;

/// <summary>Marks the object a use case publishes to all its subscribers.</summary>
public interface IPublication
{
}
