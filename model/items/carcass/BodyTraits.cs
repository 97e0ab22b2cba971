namespace Orvane.Model;

// Helpers shared by the body items.
static class BodyTraits
{
    /// <summary>Renders piece index when the morph child has it.</summary>
    public static void Render(MorphItem? morph, int index, Bevel bevel)
    {
        if (morph is not null && index < morph.Renderers.Count) morph.Render(index, bevel);
    }
}
