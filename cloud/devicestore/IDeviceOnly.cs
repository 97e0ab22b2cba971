namespace Orvane.CloudConnectorModule;

/// <summary>A record that may exist only on the device; a negative id marks one made there.</summary>
public interface IDeviceOnly
{
    long Id { get; set; }
}
