/*
 * Upgrades a parsed project document from format 8 to format 9 by editing the JSON tree in place.
 * Migrate is the entry: it turns "project" into "Environment", copies the cabinets into
 * "RootFields" and sends each one through MigrateRootField, which descends through facing, body,
 * main and nested inner fields to the single items. Later steps look keys up under their new
 * names, so the renames come first, and positions are computed only once the grid is rebuilt. The
 * methods are static apart from the entry and share nothing but the tree. An exception leaves that
 * tree half converted.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.FoundationModule.Json;

namespace Orvane.QarvoEditorModule.Segments.Migrations;

/// <summary>Rewrites a format-8 document (one "editModeCabinet" with lower-camel keys) into format 9.</summary>
public sealed partial class MigrationFrom8To9 : IMigration
{
    public int TargetVersion => 9;

    /// <summary>
    /// The order is fixed: the environment must exist before its properties are added, and each
    /// cabinet needs its own position before the common one is worked out.
    /// </summary>
    public void Migrate(JsonObject document)
    {
        // No new version number is written in this method; the old one is only taken out.
        document.Remove("version");
        // Rename does nothing when "project" is absent, so the check below catches both a missing
        // key and a value that is no object.
        Rename(document, "project", "Environment");
        // The default message of an application error, as format-8 readers reported it.
        if (document["Environment"] is not JsonObject env) throw new ApplicationException();

        // The six defaults are the same for each document; nothing in the old one is consulted for
        // them.
        var properties = env.CreateObject("ProjectProperties");
        properties["FrontTextureItem"] = "TextureItem::FICHTE1";
        properties["BackTextureItem"] = "TextureItem::FICHTE1";
        properties["CarcassTextureItem"] = "TextureItem::FICHTE1";
        properties["DoorHandleItem"] = "HandleItem::BarVertical";
        properties["DrawerHandleItem"] = "HandleItem::BarHorizontal";
        properties["ShutterHandleItem"] = "HandleItem::BarHorizontal";

        // "name" sits at the top of the document, beside the environment, and stays there. A
        // missing key throws, while a null one gives an empty project name.
        var projectName = Text(Required(document, "name"));
        // An absent key fails inside Required with the "missing" message; a null or a value of
        // another kind gets the message below.
        var editModeCabinet = Required(env, "editModeCabinet") as JsonObject
            ?? throw new MigrationException("The key \"editModeCabinet\" is not an object.");
        // A JsonNode can have only one parent, so the array must be cloned before it is attached
        // here. The steps below edit the clone, and "editModeCabinet" keeps its old content.
        env["RootFields"] = editModeCabinet["rootFields"]?.DeepClone();
        if (env["RootFields"] is JsonArray rootFields)
            foreach (var rootField in rootFields.OfType<JsonObject>()) MigrateRootField(rootField, projectName);
        // Runs after the loop because it needs the "PositionY" that MigrateContainer gave to all
        // cabinets.
        MigrateRootFieldUnionPosition(env);
    }

    /// <summary>
    /// Converts one cabinet. The renames lead, as the steps after them ask for "RootProperties",
    /// "BottomLeft" and the like by the new name.
    /// </summary>
    public static void MigrateRootField(JsonObject rootField, string projectName)
    {
        Rename(rootField, "bottomLeft", "BottomLeft");
        Rename(rootField, "bottomRight", "BottomRight");
        Rename(rootField, "topRight", "TopRight");
        Rename(rootField, "topLeft", "TopLeft");
        Rename(rootField, "properties", "RootProperties");
        Rename(rootField, "facingField", "FacingField");
        Rename(rootField, "bodyField", "BodyField");
        Rename(rootField, "frontCoverItem", "FrontCoverItem");

        // Must precede MigrateContainer, which reads the "DimensionStorage" built here.
        MigrateGrid(rootField);
        // The key has to be present, but a null or non-object value is passed on as null and
        // skipped.
        MigrateRootProperties(Required(rootField, "RootProperties", "properties") as JsonObject, projectName);
        MigrateSlopes(rootField);
        MigrateContainer(rootField);
        if (rootField["FrontCoverItem"] is JsonObject frontCover) MigrateItem(frontCover);
        // "baseField" is not renamed: the facing field takes over its bottom corners and its item,
        // and the old object stays where it was.
        MigrateFacingField(Required(rootField, "FacingField", "facingField") as JsonObject, Required(rootField, "baseField") as JsonObject);
        if (Required(rootField, "BodyField", "bodyField") is JsonObject bodyField) MigrateBodyField(bodyField);
    }

    /// <summary>
    /// Gathers points, distances and both axes under "DimensionStorage". Points and distances are
    /// cloned before their keys change, so the old arrays beside the storage keep their old keys.
    /// </summary>
    public static void MigrateGrid(JsonObject rootField)
    {
        var storage = rootField.CreateObject("DimensionStorage");
        storage["Points"] = rootField["points"]?.DeepClone();
        storage["Distances"] = rootField["distances"]?.DeepClone();
        var x = storage.CreateObject("X");
        // The empty arrays must be there before MigratePositions runs, since it fetches them
        // without a check; they also remain as empty arrays when an axis has no positions.
        x.CreateArray("Positions");
        x.CreateArray("Offsets");
        var y = storage.CreateObject("Y");
        y.CreateArray("Positions");
        y.CreateArray("Offsets");
        // A missing "xPositions" or "yPositions" throws, while a null one leaves that axis empty.
        MigratePositions(Required(rootField, "xPositions"), x);
        MigratePositions(Required(rootField, "yPositions"), y);

        if (storage["Points"] is JsonArray points)
            foreach (var point in points.OfType<JsonObject>())
            {
                Rename(point, "id", "Id");
                Rename(point, "x", "X");
                Rename(point, "y", "Y");
            }
        if (storage["Distances"] is JsonArray distances)
            foreach (var distance in distances.OfType<JsonObject>())
            {
                Rename(distance, "valueInMM", "Value");
                Rename(distance, "orig", "Orig");
                Rename(distance, "dest", "Dest");
            }
    }

    /// <summary>
    /// Splits one old list into two by the presence of "offsetInMM", whatever its value. For
    /// example { id: 1, valueInMM: 100 } goes to "Positions" as { Id: 1, Value: 100 }, and { id: 4,
    /// ref: 1, offsetInMM: 20 } goes to "Offsets" as { Id: 4, Ref: 1, Offset: 20 }.
    /// </summary>
    static void MigratePositions(JsonNode? oldPositions, JsonObject dimension)
    {
        if (oldPositions is not JsonArray array) return;
        var hooks = (JsonArray)dimension["Positions"]!;
        var links = (JsonArray)dimension["Offsets"]!;
        foreach (var position in array.OfType<JsonObject>())
        {
            if (position.ContainsKey("offsetInMM"))
            {
                Rename(position, "id", "Id");
                Rename(position, "ref", "Ref");
                Rename(position, "offsetInMM", "Offset");
                // The position still belongs to the old array, so only a clone can be added to the
                // new one.
                links.Add(position.DeepClone());
            }
            else
            {
                Rename(position, "id", "Id");
                Rename(position, "valueInMM", "Value");
                hooks.Add(position.DeepClone());
            }
        }
    }

    /// <summary>
    /// Fills the cabinet's own properties; does nothing when they are null or were no object.
    /// </summary>
    public static void MigrateRootProperties(JsonObject? properties, string projectName)
    {
        if (properties is null) return;
        Rename(properties, "fieldDepthInMM", "FieldDepth");
        Rename(properties, "cornerItem", "CornerItem");
        Rename(properties, "gapItem", "GapItem");
        Rename(properties, "layerItem", "LayerItem");
        properties["Name"] = projectName;
        // The bottom offset comes from the base height and the other three from the facing width:
        // a height of 80 and a width of 20 give 80 at the bottom and 20 at the right, top and
        // left. A missing source leaves null under the new key.
        properties["FacingOffsetBottom"] = properties["baseHeightInMM"]?.DeepClone();
        properties["FacingOffsetRight"] = properties["facingWidthInMM"]?.DeepClone();
        properties["FacingOffsetTop"] = properties["facingWidthInMM"]?.DeepClone();
        properties["FacingOffsetLeft"] = properties["facingWidthInMM"]?.DeepClone();
        properties["StanceItem"] = new JsonObject
        {
            ["Name"] = "StanceItem::Up",
            ["Placement"] = "RootProperties",
            ["Direction"] = "Up",
        };
        // These look-ups use the new names set at the top of the method; an item that is absent or
        // null is passed over.
        if (properties["CornerItem"] is JsonObject corner) MigrateItem(corner);
        if (properties["GapItem"] is JsonObject gap) MigrateItem(gap);
        if (properties["LayerItem"] is JsonObject layer) MigrateItem(layer);
    }

    public static void MigrateSlopes(JsonObject rootField)
    {
        // Each key gets an object of its own, because one node cannot hang under three keys.
        foreach (var key in new[] { "LeftSlopeWidget", "RightSlopeWidget", "BackSlopeWidget" })
            rootField[key] = new JsonObject { ["LegX"] = 0, ["LegY"] = 0, ["Slope"] = false };
    }

    /// <summary>
    /// Works out where the cabinet stands from its bottom-left corner. With "BottomLeft" 7, the
    /// point with "Id" 7 may have "X" 4; link 4 refers to hook 1 with offset 20, and hook 1 has
    /// value 100, so "PositionX" becomes 120.
    /// </summary>
    public static void MigrateContainer(JsonObject rootField)
    {
        var storage = (JsonObject)rootField["DimensionStorage"]!;
        float x = 0f, y = 0f;
        var bottomLeft = rootField["BottomLeft"];
        // A null corner id matches no point, and an unknown one finds none; in both cases the
        // position stays at 0, 0 without an error.
        var point = (storage["Points"] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(p => SameId(p["Id"], bottomLeft));
        if (point is not null)
        {
            // The point's "X" and "Y" hold ids of positions, not coordinates, so each is resolved
            // through its own axis.
            x = PositionValue((JsonObject)storage["X"]!, point["X"], "x");
            y = PositionValue((JsonObject)storage["Y"]!, point["Y"], "y");
        }
        rootField["PositionX"] = x;
        // This value is provisional: MigrateRootFieldUnionPosition reads it from all cabinets and
        // then overwrites it.
        rootField["PositionY"] = y;
        rootField["PositionZ"] = 0;
        rootField["Rotation"] = 0;
    }

    // The bottom-left corner stands on a link whose reference is a hook: its value is the hook's plus the offset.
    static float PositionValue(JsonObject dimension, JsonNode? positionId, string axis)
    {
        // The first match wins if an id occurs twice. A corner that stands directly on a hook is
        // not found among the links and fails the migration.
        var link = ((JsonArray)dimension["Offsets"]!).OfType<JsonObject>().FirstOrDefault(l => SameId(l["Id"], positionId))
            ?? throw new MigrationException($"The bottom-left point's {axis} position {Text(positionId)} is not a link.");
        // Only one step is followed: a link that refers to another link is not resolved and
        // throws.
        var hook = ((JsonArray)dimension["Positions"]!).OfType<JsonObject>().FirstOrDefault(h => SameId(h["Id"], link["Ref"]))
            ?? throw new MigrationException($"The {axis} link {Text(positionId)} refers to a missing position {Text(link["Ref"])}.");
        return Number(hook["Value"], "Value") + Number(link["Offset"], "Offset");
    }

    /// <summary>
    /// Joins the old facing and base fields into one frame: the base supplies the bottom corners
    /// and the bottom item, the facing field the rest.
    /// </summary>
    public static void MigrateFacingField(JsonObject? facingField, JsonObject? baseField)
    {
        if (facingField is null) return;
        if (baseField is not null)
        {
            // Cloned because the corner ids still belong to the base field, which is kept.
            facingField["BottomLeft"] = baseField["bottomLeft"]?.DeepClone();
            facingField["BottomRight"] = baseField["bottomRight"]?.DeepClone();
        }
        Rename(facingField, "topRight", "TopRight");
        Rename(facingField, "topLeft", "TopLeft");
        Rename(facingField, "leftItem", "LeftItem");
        Rename(facingField, "rightItem", "RightItem");
        Rename(facingField, "topItem", "TopItem");
        // Must come before the loop below, so that the copied base item is converted along with
        // the other three.
        if (baseField is not null) facingField["BottomItem"] = baseField["baseItem"]?.DeepClone();
        foreach (var key in new[] { "BottomItem", "RightItem", "TopItem", "LeftItem" })
            if (facingField[key] is JsonObject item) MigrateItem(item);
    }

    /// <summary>
    /// Converts the body and walks down its main fields. The three keys must be present, though
    /// null is accepted and leaves that branch alone; an error names the old key, as that is what
    /// the stored document holds.
    /// </summary>
    public static void MigrateBodyField(JsonObject bodyField)
    {
        RenameCorners(bodyField);
        Rename(bodyField, "controls", "Controls");
        Rename(bodyField, "dividers", "DividerItems");
        Rename(bodyField, "mainFields", "MainFields");
        MigrateControls(Required(bodyField, "Controls", "controls"));
        MigrateItems(Required(bodyField, "DividerItems", "dividers"));
        if (Required(bodyField, "MainFields", "mainFields") is JsonArray mainFields)
            foreach (var mainField in mainFields.OfType<JsonObject>()) MigrateMainField(mainField);
    }

    /// <summary>
    /// The four surrounding items may be missing, but the "innerField" key may not; a null there
    /// ends the descent.
    /// </summary>
    static void MigrateMainField(JsonObject mainField)
    {
        RenameCorners(mainField);
        Rename(mainField, "bottomItem", "BottomItem");
        Rename(mainField, "rightItem", "RightItem");
        Rename(mainField, "topItem", "TopItem");
        Rename(mainField, "leftItem", "LeftItem");
        Rename(mainField, "innerField", "InnerField");
        foreach (var key in new[] { "BottomItem", "RightItem", "TopItem", "LeftItem" })
            if (mainField[key] is JsonObject item) MigrateItem(item);
        if (Required(mainField, "InnerField", "innerField") is JsonObject innerField) MigrateInnerField(innerField);
    }

    /// <summary>
    /// Calls itself for each child, so the nesting can have any depth. It ends at an empty or null
    /// "innerFields"; a leaf without that key throws.
    /// </summary>
    static void MigrateInnerField(JsonObject innerField)
    {
        RenameCorners(innerField);
        Rename(innerField, "frontItem", "FrontItem");
        Rename(innerField, "middleItem", "MiddleItem");
        Rename(innerField, "backItem", "BackItem");
        Rename(innerField, "controls", "Controls");
        Rename(innerField, "dividers", "DividerItems");
        Rename(innerField, "innerFields", "InnerFields");
        foreach (var key in new[] { "FrontItem", "MiddleItem", "BackItem" })
            if (innerField[key] is JsonObject item) MigrateItem(item);
        MigrateControls(Required(innerField, "Controls", "controls"));
        MigrateItems(Required(innerField, "DividerItems", "dividers"));
        if (Required(innerField, "InnerFields", "innerFields") is JsonArray children)
            foreach (var child in children.OfType<JsonObject>()) MigrateInnerField(child);
    }

    static void MigrateControls(JsonNode? controls)
    {
        if (controls is not JsonArray array) return;
        foreach (var control in array.OfType<JsonObject>())
        {
            Rename(control, "orig", "Orig");
            Rename(control, "dest", "Dest");
            Rename(control, "division", "Division");
            control["Moved"] = false;
        }
    }

    static void MigrateItems(JsonNode? items)
    {
        if (items is not JsonArray array) return;
        foreach (var item in array.OfType<JsonObject>()) MigrateItem(item);
    }

    /// <summary>
    /// MigrateChildren goes last because it reads "Name", "Placement", "Multiplier" and "Quantity"
    /// under their format-9 keys and compares format-9 values.
    /// </summary>
    public static void MigrateItem(JsonObject item)
    {
        RenameCorners(item);
        MigrateItemName(item);
        MigrateItemProperties(item);
        MigrateChildren(item);
    }

    /// <summary>Adds the child items that the format-9 class of the item expects.</summary>
    public static void MigrateChildren(JsonObject item)
    {
        // A missing name becomes empty text, which matches no case; such an item, like one with an
        // unlisted name, gets no children.
        var name = Text(item["Name"]);
        bool isDouble = Text(item["Multiplier"]) == "Double";
        // An absent quantity counts as 1, but one that is present and null, not numeric or
        // fractional throws. It is evaluated only in the cases that call it.
        int Quantity() => item.ContainsKey("Quantity") ? Integer(item["Quantity"], "Quantity") : 1;
        switch (name)
        {
            // The bevel count is 3 for an item placed at "MainTop" and 1 anywhere else.
            case "CarcassItem::SideLeft" or "CarcassItem::SideRight" or "CarcassItem::SideTop" or "CarcassItem::SideBottom"
                or "CarcassItem::MiddleSide" or "CarcassItem::Cleat" or "CarcassItem::Construction"
                or "ShelfItem::Wood" or "ShelfItem::Glass" or "RackItem::Wood":
                item["MorphItem"] = Morph("MorphItem::Bevel", "Beveled", Text(item["Placement"]) == "MainTop" ? 3 : 1);
                MigrateTexture(item);
                break;
            case "FacingItem::Left" or "FacingItem::Right" or "FacingItem::Top":
                item["MorphItem"] = Morph("MorphItem::Bevel", "Beveled", 1);
                MigrateTexture(item);
                break;
            case "DoorItem::LeftWood" or "DoorItem::RightWood" or "DoorItem::DoubleWood" or "DoorItem::LeftGlass"
                or "DoorItem::RightGlass" or "DoorItem::DoubleGlass" or "ShutterItem::SingleTop" or "ShutterItem::SingleBottom"
                or "ShutterItem::DoubleTop":
            {
                // One count serves both the bevel and the handle, so a double door gets a quantity
                // of 2 for each.
                int leaves = isDouble ? 2 : 1;
                item["MorphItem"] = Morph("MorphItem::Bevel", "Beveled", leaves);
                MigrateTexture(item);
                MigrateHandleItem(item, leaves);
                break;
            }
            case "OuterDrawerItem::Double" or "OuterDrawerItem::Triple" or "OuterDrawerItem::Stacked":
            {
                var multiplier = Text(Required(item, "Multiplier"));
                // The count follows "Multiplier", not the item's name: "Stacked" with a quantity
                // of 4 gives 4, "Double" gives 2, and any other text gives 3 without reading
                // "Quantity".
                int fronts = multiplier == "Stacked" ? Integer(Required(item, "Quantity"), "Quantity") : multiplier == "Double" ? 2 : 3;
                item["MorphItem"] = Morph("MorphItem::Bevel", "Beveled", fronts);
                MigrateTexture(item);
                MigrateHandleItem(item, fronts);
                break;
            }
            case "FrameDoorItem::LeftWoodFillGlass" or "FrameDoorItem::RightWoodFillGlass" or "FrameDoorItem::DoubleWoodFillGlass"
                or "FrameDoorItem::LeftMetalFillGlass" or "FrameDoorItem::RightMetalFillGlass" or "FrameDoorItem::DoubleMetalFillGlass":
                if (name.Contains("Metal", StringComparison.Ordinal))
                {
                    // The old key is still right here, since MigrateTexture renames it to
                    // "TextureItem" only further down.
                    var material = Required(item, "materialItem") as JsonObject
                        ?? throw new MigrationException("A metal frame door's \"materialItem\" is not an object.");
                    // Written in the old spelling on purpose of order: MigrateTexture passes this
                    // object through MigrateItemName afterwards, together with its other old keys.
                    material["name"] = "material_item::chrom";
                }
                // The bevel counts six per leaf, so 12 for a double door, while the handle and the
                // glass filling count one per leaf.
                item["MorphItem"] = Morph("MorphItem::Bevel", "Beveled", isDouble ? 12 : 6);
                MigrateTexture(item);
                MigrateHandleItem(item, isDouble ? 2 : 1);
                // Built directly in format-9 form, so it is not sent through MigrateItem.
                item["FillingItem"] = new JsonObject
                {
                    ["Name"] = "FillingItem::Glass",
                    ["Placement"] = "ItemChild",
                    ["Material"] = "Glass",
                    ["MorphItem"] = Morph("MorphItem::Bevel", "Beveled", isDouble ? 2 : 1),
                    ["TextureItem"] = new JsonObject { ["Name"] = "TextureItem::Glass", ["Placement"] = "ItemChild" },
                };
                break;
            case "BaseItem::WoodFull" or "BaseItem::WoodIndented" or "BaseItem::WoodIndentedLeft" or "BaseItem::WoodIndentedRight"
                or "BackPanelItem::Basic":
                item["MorphItem"] = Morph("MorphItem::Bevel", "Beveled", Quantity());
                MigrateTexture(item);
                break;
            case "SlidingDoorItem::WoodPlain":
                item["Material"] = "Wood";
                item["MorphItem"] = Morph("MorphItem::Bevel", "Beveled", Quantity());
                MigrateTexture(item);
                break;
            case "BaseItem::WoodFeet" or "BaseItem::MetalFeet":
                item["MorphItem"] = Morph("MorphItem::Foot", "Scaled", Quantity());
                MigrateTexture(item);
                break;
            case "BaseItem::MetalRollers":
                item["MorphItem"] = Morph("MorphItem::Roller", "Scaled", Quantity());
                MigrateTexture(item);
                break;
            case "HangerItem::Wood" or "HangerItem::Metal":
                item["MorphItem"] = Morph("MorphItem::Cylinder", "Scaled", Quantity());
                MigrateTexture(item);
                break;
            case "InnerDrawerItem::Stacked":
                // Unlike the cases that use Quantity(), a stacked inner drawer has no default: a
                // missing "Quantity" throws.
                item["MorphItem"] = Morph("MorphItem::Cube", "Sliced", Integer(Required(item, "Quantity"), "Quantity"));
                MigrateTexture(item);
                break;
            case "KitchenItem::Fridge" or "KitchenItem::Oven" or "KitchenItem::Dishwasher" or "KitchenItem::CookerHood":
                // The model takes over the end of the item's name, so "KitchenItem::Oven" gets
                // "ModelItem::Oven". These items get neither a morph nor a texture step.
                item["ModelItem"] = new JsonObject
                {
                    ["Name"] = "ModelItem::" + name["KitchenItem::".Length..],
                    ["Placement"] = "ItemChild",
                };
                break;
        }
    }

    /// <summary>
    /// Turns the old material into the item's texture. It stops after name and properties, as a
    /// texture gets no children of its own; an item without a material is left as it is.
    /// </summary>
    static void MigrateTexture(JsonObject item)
    {
        Rename(item, "materialItem", "TextureItem");
        if (item["TextureItem"] is not JsonObject texture) return;
        MigrateItemName(texture);
        MigrateItemProperties(texture);
    }

    /// <summary>
    /// The caller passes the number of leaves or fronts, which becomes the quantity of the handle's
    /// morph. An item without a handle object is left alone.
    /// </summary>
    public static void MigrateHandleItem(JsonObject item, int quantity)
    {
        Rename(item, "handleItem", "HandleItem");
        if (item["HandleItem"] is not JsonObject handle) return;
        MigrateItemName(handle);
        MigrateItemProperties(handle);
        // The name is compared after MigrateItemName has run, so the cases use the format-9
        // spelling. Another name gets no morph but still receives the texture below.
        switch (Text(handle["Name"]))
        {
            case "HandleItem::BarHorizontal" or "HandleItem::BarVertical" or "HandleItem::Without":
                handle["MorphItem"] = Morph("MorphItem::Cube", "Sliced", quantity);
                break;
            case "HandleItem::Knob":
                handle["MorphItem"] = Morph("MorphItem::Sphere", "Scaled", quantity);
                break;
            case "HandleItem::Pin":
                handle["MorphItem"] = Morph("MorphItem::Cylinder", "Scaled", quantity);
                break;
        }
        // Set for each handle, "HandleItem::Without" included, and it replaces whatever
        // "TextureItem" held.
        handle["TextureItem"] = new JsonObject { ["Name"] = "TextureItem::Chrom", ["Placement"] = "ItemChild" };
    }

    /// <summary>
    /// Returns a new object on each call, so the result can be attached at once without cloning.
    /// </summary>
    static JsonObject Morph(string name, string morphing, int quantity) => new()
    {
        ["Name"] = name,
        ["Placement"] = "ItemChild",
        ["Morphing"] = morphing,
        ["Quantity"] = quantity,
    };

    /// <summary>All cabinets stand at minus the lowest old bottom edge, so the lowest one lands on the floor.</summary>
    public static void MigrateRootFieldUnionPosition(JsonObject env)
    {
        // Cabinets with old bottom edges at 80 and 300 both end at -80: the lowest edge sets one
        // common value, and the differences between them are not kept.
        if (env["RootFields"] is not JsonArray rootFields) return;
        var cabinets = rootFields.OfType<JsonObject>().ToList();
        // Without cabinets this start value is never written, because the second loop has nothing
        // to run over.
        float lowest = float.MaxValue;
        foreach (var cabinet in cabinets) lowest = Math.Min(lowest, Number(cabinet["PositionY"], "PositionY"));
        // 0 - m rather than -m: a lowest edge at 0 must not be written as -0.
        foreach (var cabinet in cabinets) cabinet["PositionY"] = 0f - lowest;
    }

    static void RenameCorners(JsonObject json)
    {
        Rename(json, "bottomLeft", "BottomLeft");
        Rename(json, "bottomRight", "BottomRight");
        Rename(json, "topRight", "TopRight");
        Rename(json, "topLeft", "TopLeft");
    }

    /// <summary>
    /// Moves a value to a new key and overwrites what was there. A missing old key changes nothing,
    /// and a null value is moved as null, so Required still finds the key afterwards.
    /// </summary>
    static void Rename(JsonObject json, string oldKey, string newKey)
    {
        if (!json.TryGetPropertyValue(oldKey, out var value)) return;
        // Removing first detaches the value from its parent; assigning it while still attached
        // would throw.
        json.Remove(oldKey);
        json[newKey] = value;
    }

    // A step reads this key: the format-8 writer always wrote it, so its absence means a broken document.
    // After a rename the key is looked up under its new name; the message names the stored one.
    static JsonNode? Required(JsonObject json, string key, string? storedKey = null) =>
        json.TryGetPropertyValue(key, out var value) ? value : throw new MigrationException($"The key \"{storedKey ?? key}\" is missing.");

    /// <summary>
    /// Compares ids as text, so the number 7 matches the string "7". Two nulls do not match, which
    /// keeps a missing id from finding an entry that has none.
    /// </summary>
    static bool SameId(JsonNode? a, JsonNode? b) => a is not null && b is not null && Text(a) == Text(b);

    /// <summary>
    /// Gives strings without quotes and numbers in one normal form, so that 3.0 and 3 both read
    /// "3"; null becomes empty text and anything else its JSON.
    /// </summary>
    static string Text(JsonNode? node) => node switch
    {
        null => "",
        JsonValue v when v.TryGetValue(out string? s) => s,
        JsonValue v when v.GetValueKind() == JsonValueKind.Number =>
            double.Parse(v.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
        _ => node.ToJsonString(),
    };

    /// <summary>
    /// Accepts a JSON number or a string that holds one, with a point as decimal sign whatever the
    /// system's culture. Null and all else throw, naming the key.
    /// </summary>
    static float Number(JsonNode? node, string key)
    {
        if (node is JsonValue v)
        {
            if (v.GetValueKind() == JsonValueKind.Number) return float.Parse(v.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture);
            if (v.TryGetValue(out string? s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) return f;
        }
        throw new MigrationException($"The key \"{key}\" is not a number.");
    }

    /// <summary>
    /// A whole value written as 3.0 passes as 3, while 2.5 throws instead of being rounded. Zero
    /// and negative numbers are let through.
    /// </summary>
    static int Integer(JsonNode? node, string key)
    {
        float value = Number(node, key);
        if (MathF.Floor(value) != value) throw new MigrationException($"The key \"{key}\" is not a whole number.");
        return (int)value;
    }
}
