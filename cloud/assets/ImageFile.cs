namespace Orvane.CloudConnectorModule;

/// <summary>A thumbnail or company logo.</summary>
public class ImageFile : Asset
{
}
