using Orvane.Engine;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>The layers of the editor's colliders and the masks built from them.</summary>
public static class EditorLayers
{
    public const int Items = 8;
    public const int Widgets = 9;
    public const string ItemsName = "Items";
    public const string WidgetsName = "Widgets";

    /// <summary>Held by a mask that should also match a press on empty space (layer -1).</summary>
    public const int EmptySpace = 1 << 31;

    public static int ItemMask => 1 << Items;
    public static int WidgetMask => 1 << Widgets;

    /// <summary>Taps and orbiting: cabinets and empty space, never handles or UI.</summary>
    public static int TapMask => ItemMask | EmptySpace;

    /// <summary>Names the two layers; the model renderer finds the item layer by its name.</summary>
    public static void EnsureNamed()
    {
        if (Layers.LayerToName(Items) != ItemsName) Layers.SetName(Items, ItemsName);
        if (Layers.LayerToName(Widgets) != WidgetsName) Layers.SetName(Widgets, WidgetsName);
    }
}
