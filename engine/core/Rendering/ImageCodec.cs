using StbImageSharp;
using StbImageWriteSharp;

namespace Orvane.Engine;

/// <summary>Decodes PNG and JPEG (and the other formats stb reads) into textures and encodes textures as PNG or JPEG.</summary>
public static class ImageCodec
{
    /// <summary>Decodes image bytes into a new RGBA texture, row 0 at the top.</summary>
    /// <exception cref="InvalidDataException">The bytes are not an image this codec reads.</exception>
    public static Texture2D Decode(byte[] data, string name = "")
    {
        ArgumentNullException.ThrowIfNull(data);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"Image {(name.Length > 0 ? name + " " : "")}could not be decoded: {e.Message}", e);
        }
        if (image is null || image.Width <= 0 || image.Height <= 0 || image.Data is null)
            throw new InvalidDataException($"Image {(name.Length > 0 ? name + " " : "")}could not be decoded.");
        return new Texture2D(image.Width, image.Height, image.Data) { Name = name };
    }

    public static bool TryDecode(byte[] data, out Texture2D? texture)
    {
        try { texture = Decode(data); return true; }
        catch (InvalidDataException) { texture = null; return false; }
    }

    /// <summary>Replaces the texture's size and pixels by the decoded image; on failure the texture is left as it was.</summary>
    public static void DecodeInto(Texture2D target, byte[] data)
    {
        var t = Decode(data, target.Name);
        target.Reinitialize(t.Width, t.Height, t.Pixels);
    }

    public static Texture2D Load(string path) => Decode(File.ReadAllBytes(path), Path.GetFileName(path));

    public static byte[] EncodePng(Texture2D texture) => PngWriter.Encode(Pixels(texture), texture.Width, texture.Height);

    /// <param name="quality">1 (smallest) to 100 (best).</param>
    public static byte[] EncodeJpeg(Texture2D texture, int quality = 90)
    {
        using var ms = new MemoryStream();
        new ImageWriter().WriteJpg(Pixels(texture), texture.Width, texture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms, Math.Clamp(quality, 1, 100));
        return ms.ToArray();
    }

    /// <summary>Writes a PNG through a temporary file that then replaces the target, so a failed write keeps the old file.</summary>
    public static void SavePng(Texture2D texture, string path)
    {
        AtomicFile.WriteAllBytes(Path.GetFullPath(path), EncodePng(texture));
    }

    static byte[] Pixels(Texture2D texture)
    {
        if (texture.IsReleased) throw new InvalidOperationException("The texture was released.");
        return texture.Pixels;
    }
}
