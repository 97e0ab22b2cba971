namespace Orvane.Engine;

/// <summary>
/// Finds the TTF fonts the UI draws with: DejaVu Sans (regular and bold), installed from the system's
/// packages (Debian: fonts-dejavu-core). No font file ships with the application.
/// </summary>
public static class FontFiles
{
    static readonly string[] folders =
    {
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/local/share/fonts",
        "/Library/Fonts",
        "C:/Windows/Fonts",
    };

    /// <summary>Overrides the search (a folder holding DejaVuSans.ttf), for unusual installs.</summary>
    public static string? FolderOverride { get; set; } = Environment.GetEnvironmentVariable("ORVANE_FONT_DIR");

    public static string Regular => Find("DejaVuSans.ttf");
    public static string Bold => Find("DejaVuSans-Bold.ttf");

    static string Find(string file)
    {
        var folders = FolderOverride is null ? FontFiles.folders : (new[] { FolderOverride }).Concat(FontFiles.folders);
        foreach (var f in folders)
        {
            var p = Path.Combine(f, file);
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException(
            $"Font {file} not found. Install the DejaVu fonts (Debian: apt-get install fonts-dejavu-core) or set ORVANE_FONT_DIR to a folder that holds {file}.");
    }
}
