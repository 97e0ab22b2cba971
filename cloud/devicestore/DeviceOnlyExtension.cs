namespace Orvane.CloudConnectorModule;

public static class DeviceOnlyExtension
{
    /// <summary>Whether the record was made on the device.</summary>
    public static bool IsDeviceOnly(this IDeviceOnly record) => record.Id < 0;
}
