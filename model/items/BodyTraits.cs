using System.Text.Json.Nodes;

namespace Orvane.Model;

// Body items written before their trait keys existed carry none; they read as the board a slot implies.
static class BodyTraits
{
    public static T Read<T>(JsonObject json, string key, T fallback) where T : struct, Enum =>
        json.ContainsKey(key) ? ItemTrait.Load<T>(json, key) : fallback;

    public static ItemTrait.Orientation OrientationFor(ItemTrait.Placement placement) => placement switch
    {
        ItemTrait.Placement.MainLeft or ItemTrait.Placement.MainRight or ItemTrait.Placement.BodyDivider => ItemTrait.Orientation.Vertical,
        _ => ItemTrait.Orientation.Horizontal,
    };

    /// <summary>Renders piece index when the morph child has it.</summary>
    public static void Render(MorphItem? morph, int index, Bevel bevel)
    {
        if (morph is not null && index < morph.Renderers.Count) morph.Render(index, bevel);
    }
}
