namespace Orvane.QarvoEditorModule.Segments;

/// <summary>The edition id of the build, as the project defaults need it.</summary>
public static class Edition
{
    /// <summary>The edition whose texture defaults differ from the others.</summary>
    public const string Bexa = "bexa";

    /// <summary>Reads the build's edition id; a build without one is "default".</summary>
    public static Func<string> FlavorIdSource { get; set; } = () => "default";

    public static string FlavorId => FlavorIdSource();
}
