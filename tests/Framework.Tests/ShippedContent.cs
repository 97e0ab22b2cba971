/*
 * Walks up from the test binaries' folder until a parent contains app/content/EventLists and
 * returns that app/content path; if the file system root is passed without a match, it throws.
 */
namespace Orvane.Framework.Tests;

/// <summary>Finds the application's content folder in the source tree.</summary>
static class ShippedContent
{
    public static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "app", "content");
            if (Directory.Exists(Path.Combine(candidate, "EventLists"))) return candidate;
        }
        throw new DirectoryNotFoundException("app/content not found above " + AppContext.BaseDirectory);
    }
}
