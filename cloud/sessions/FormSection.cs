namespace Orvane.CloudConnectorModule;

/// <summary>One part of a multipart form: a text field or a file.</summary>
public sealed class FormSection
{
    public string Name { get; }
    public byte[] Data { get; }
    public string? FileName { get; }
    public string? ContentType { get; }
    public bool IsFile => FileName is not null;

    FormSection(string name, byte[] data, string? fileName, string? contentType)
    {
        Name = name;
        Data = data;
        FileName = fileName;
        ContentType = contentType;
    }

    public static FormSection Text(string name, string value) =>
        new(name, System.Text.Encoding.UTF8.GetBytes(value ?? ""), null, null);

    public static FormSection File(string name, string fileName, byte[] data, string contentType) =>
        new(name, data ?? [], fileName, contentType);

    /// <summary>The text of a text field.</summary>
    public string TextValue => System.Text.Encoding.UTF8.GetString(Data);
}
