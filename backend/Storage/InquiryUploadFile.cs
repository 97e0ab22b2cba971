namespace Orvane.Backend.Storage;

/// <summary>One file part of an inquiry form; its name is data, never a path.</summary>
internal sealed record InquiryUploadFile(string PartName, string FileName, byte[] Content);
