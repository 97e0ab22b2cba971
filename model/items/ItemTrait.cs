/*
 * Defines the enumerations that items store as traits and turns their values into JSON text and
 * back. Save writes a value's name under a key, by default the enumeration's simple name, and Load
 * looks it up the same way, so renaming an enumeration or a member changes what saved data has to
 * contain. Reading ends in Parse, which takes names and numbers and throws a JsonException for
 * other text. No state is kept between calls.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The trait enumerations that items and drop rules share, and their JSON reading and writing.</summary>
public static class ItemTrait
{
    /// <summary>
    /// The numbers matter to reading, because Parse also takes digits: renumbering would give a
    /// stored "9" another meaning.
    /// </summary>
    public enum Placement
    {
        RoomVolatile = 0, RootFrontCover = 1, RootProperties = 2, RootVolatile = 3,
        FacingBottom = 4, FacingRight = 5, FacingTop = 6, FacingLeft = 7, FacingVolatile = 8,
        BodyDivider = 9, MainBottom = 10, MainRight = 11, MainTop = 12, MainLeft = 13, MainVolatile = 14,
        InnerFront = 15, InnerMiddle = 16, InnerBack = 17, InnerDivider = 18, InnerVolatile = 19,
        ItemChild = 20, ItemVolatile = 21,
    }

    /// <summary>
    /// Stacked carries no count of its own; the caller has to supply one, as in
    /// MultiplierExtension.ToQuantity.
    /// </summary>
    public enum Multiplier { Single = 0, Double = 1, Triple = 2, Stacked = 3 }

    public enum Alignment { Bottom = 0, Right = 1, Top = 2, Left = 3, Middle = 4 }

    public enum Orientation { Horizontal = 0, Vertical = 1, Frontal = 2 }

    public enum Direction { Up = 0, Down = 1, LeftDown = 2, RightDown = 3, DownFront = 4 }

    public enum Positioning { Inside = 0, Outside = 1 }

    public enum Material { Wood = 0, Glass = 1, Metal = 2, Plastic = 3, Stone = 4, Fabric = 5, Concrete = 6 }

    public enum Division { Structural = 0, Accessory = 1, Bounding = 2 }

    public enum Corner { HorizontalThrough = 0, VerticalThrough = 1, Mitre = 2 }

    public enum Morphing { Beveled = 0, Scaled = 1, Sliced = 2, Grouped = 3 }

    public enum BaseType { Feet = 0, Rollers = 1, Full = 2, Indented = 3 }

    public enum ClearType { Cabinet = 0, Facing = 1, Base = 2, Item = 3 }

    /// <summary>Writes the value's name under the enumeration's simple name.</summary>
    public static void Save<T>(T value, JsonObject json) where T : struct, Enum => Save(value, json, typeof(T).Name);

    public static void Save<T>(T value, JsonObject json, string key) where T : struct, Enum => json[key] = Name(value);

    /// <summary>Reads the value under the enumeration's simple name; the key is required.</summary>
    public static T Load<T>(JsonObject json) where T : struct, Enum => Load<T>(json, typeof(T).Name);

    public static T Load<T>(JsonObject json, string key) where T : struct, Enum
    {
        // This check has to come before Parse, which turns null into the value numbered 0: without
        // it a missing "Material" would load as Wood.
        if (ModelJson.Node(json, key) is null) throw new System.Text.Json.JsonException($"Required key \"{key}\" is missing.");
        return Parse<T>(ModelJson.GetString(json, key));
    }

    public static T Load<T>(string? text) where T : struct, Enum => Parse<T>(text);

    public static Alignment ToAlignment(string? text) => Parse<Alignment>(text);
    public static Orientation ToOrientation(string? text) => Parse<Orientation>(text);
    public static Direction ToDirection(string? text) => Parse<Direction>(text);
    public static Positioning ToPositioning(string? text) => Parse<Positioning>(text);
    public static Material ToMaterial(string? text) => Parse<Material>(text);
    public static Division ToDivision(string? text) => Parse<Division>(text);
    public static Corner ToCorner(string? text) => Parse<Corner>(text);
    public static BaseType ToBaseType(string? text) => Parse<BaseType>(text);
    public static ClearType ToClearType(string? text) => Parse<ClearType>(text);

    /// <summary>
    /// A value without a member, such as (Corner)7, has no name and is written as its number, "7".
    /// </summary>
    static string Name<T>(T value) where T : struct, Enum =>
        Enum.GetName(value) ?? Convert.ToInt32(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);

    /// <summary>No text gives the value numbered 0; a name matches ignoring case, digits give the number.</summary>
    static T Parse<T>(string? text) where T : struct, Enum
    {
        if (text is null) return default;
        var trimmed = text.Trim();
        // For Multiplier, "1" gives Double, while "7" is a number without a member and falls
        // through to the throw.
        if (int.TryParse(trimmed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            var value = (T)Enum.ToObject(typeof(T), number);
            if (Enum.IsDefined(value)) return value;
        }
        else
        {
            // Whole names are compared, so " double " gives Double, but "Single, Double", an empty
            // text or a number too large for an int matches no name and throws.
            foreach (var name in Enum.GetNames<T>())
                if (string.Equals(name, trimmed, StringComparison.OrdinalIgnoreCase)) return Enum.Parse<T>(name);
        }
        throw new System.Text.Json.JsonException($"\"{text}\" is not a {typeof(T).Name}.");
    }
}
