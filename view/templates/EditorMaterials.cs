/*
 * Creates a new material on every call, so a caller that wants two components to share one must
 * keep the result and pass it on, as the morph template does with its wood.
 */
using Orvane.Engine;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>The editor's own materials: boards, glass, drop highlights and the four label states.</summary>
public static class EditorMaterials
{
    public static Material Wood() => new() { Name = "Wood", Color = Color.White };
    /// <summary>
    /// The 0.35 alpha goes together with the Transparent flag and the queue; Placeholder pairs its
    /// 0.45 with the same two settings.
    /// </summary>
    public static Material Glass() => new() { Name = "Glass", Color = new Color(0.75f, 0.88f, 0.95f, 0.35f), Transparent = true, RenderQueue = 3000 };
    public static Material PositiveHighlight() => new() { Name = "PositiveHighlight", Color = new Color(0.3f, 0.85f, 0.35f) };
    public static Material NegativeHighlight() => new() { Name = "NegativeHighlight", Color = new Color(0.95f, 0.25f, 0.2f) };
    public static Material Placeholder() => new() { Name = "Placeholder", Color = new Color(0.35f, 0.6f, 0.95f, 0.45f), Transparent = true, RenderQueue = 3000 };

    public static Material LabelNeutral() => Unlit("LabelNeutral", new Color(1, 1, 1));
    public static Material LabelPositive() => Unlit("LabelPositive", new Color(0.12f, 0.35f, 0.7f));
    public static Material LabelNegative() => Unlit("LabelNegative", new Color(0.85f, 0.15f, 0.15f));
    public static Material LabelDisabled() => Unlit("LabelDisabled", new Color(0.55f, 0.55f, 0.58f));

    /// <summary>
    /// Label states differ in name and colour only, and being unlit they keep that colour whatever
    /// the scene's lighting.
    /// </summary>
    static Material Unlit(string name, Color color) => new() { Name = name, Color = color, Shader = ShaderKind.Unlit };
}
