using System.Text;

namespace Orvane.CloudConnectorModule;

/// <summary>Decodes UTF-8 text; invalid sequences become the replacement character.</summary>
public sealed class StringConverter : Converter<string>
{
    public override Result FromBytes(byte[] bytes, out string? converted)
    {
        converted = Encoding.UTF8.GetString(bytes ?? []);
        return Result.Succeeded();
    }
}
