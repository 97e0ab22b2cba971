/*
 * Walks the field tree of every cabinet and collects one record per field, slot and divider in a
 * flat list, which the Krix property turns into text. BuildRootField handles the cabinet and its
 * outer slots, then goes through the columns; each column leads to BuildInnerField, which calls
 * itself for nested compartments. A record is added to the list before it is filled, so the order
 * of the Add calls alone decides the order in the file. Execute has to run before Krix is read, or
 * the text holds only the version line.
 */
using System.Numerics;
using Orvane.Model;
using P = Orvane.Model.ItemTrait.Placement;

namespace Orvane.QarvoEditorModule.Segments.Queries;

/// <summary>The line-based description of all cabinets that the maker's Kubrix design program rebuilds them from:
/// one record per field, slot item and divider, in field-tree order.</summary>
public sealed partial class KrixQuery : Query
{
    public const int FormatVersion = 2;

    /// <summary>
    /// Execute only appends here and nothing empties the list, so running one query object twice
    /// lists the cabinets twice.
    /// </summary>
    readonly List<Structure> _structures = new();

    /// <summary>The records collected so far, in the order they were added.</summary>
    public IReadOnlyList<Structure> Structures => _structures;

    /// <summary>The text of the records collected so far: "key:value" lines, each ended by a line feed.</summary>
    public string Krix
    {
        // The text is built anew on each read, so it reflects the records as they stand at that
        // moment.
        get
        {
            var writer = new KrixWriter();
            writer.Line("version", FormatVersion);
            foreach (var structure in _structures) structure.Write(writer);
            return writer.ToString();
        }
    }

    public override void Execute(QarvoEnvironment env)
    {
        // Paths start over for each cabinet, so cabinets are told apart by the order of their Root
        // records and not by position.
        foreach (var rootField in env.RootFields) BuildRootField(rootField);
    }

    void BuildRootField(RootField rootField)
    {
        // The cabinet is path 0 and its columns are 1, 2 and so on. Outer slots and body dividers
        // reuse path 0 and are distinguished by their placement.
        var path = new KrixPosition(0);
        var record = Add(new RootFieldStructure());
        BuildField(path, rootField, record);
        var properties = rootField.RootProperties;
        var corner = properties.Corner;
        record.CornerBottomLeft = corner.CornerBL.ToString();
        record.CornerBottomRight = corner.CornerBR.ToString();
        record.CornerTopRight = corner.CornerTR.ToString();
        record.CornerTopLeft = corner.CornerTL.ToString();
        var gap = properties.Gap;
        (record.GapBottom, record.GapRight, record.GapTop, record.GapLeft, record.GapMiddle, record.GapInside) =
            (gap.Bottom, gap.Right, gap.Top, gap.Left, gap.Middle, gap.Inside);
        record.Positioning = properties.Layer.Positioning.ToString();
        var left = rootField.LeftSlopeWidget;
        var right = rootField.RightSlopeWidget;
        // The back slope has no counterpart in the design program.
        (record.SlopeTopLeftLegX, record.SlopeTopLeftLegY) = left.HasSlope ? (left.BevelLegX, left.BevelLegY) : (0f, 0f);
        (record.SlopeTopRightLegX, record.SlopeTopRightLegY) = right.HasSlope ? (right.BevelLegX, right.BevelLegY) : (0f, 0f);

        // Each slot gets a record even when nothing is in it, so the number and order of slot
        // records per field stay the same.
        var facing = rootField.FacingField;
        BuildItem(path, facing.LeftItem, P.FacingLeft, Add(new ItemStructure()));
        BuildItem(path, facing.RightItem, P.FacingRight, Add(new ItemStructure()));
        BuildItem(path, facing.TopItem, P.FacingTop, Add(new ItemStructure()));
        BuildItem(path, facing.BottomItem, P.FacingBottom, Add(new ItemStructure()));
        BuildItem(path, rootField.FrontCoverItem, P.RootFrontCover, Add(new ItemStructure()));

        var body = rootField.BodyField;
        record.DividerCount = body.DividerItems.Count;
        // Body dividers are described by fixed values, with or without dividers; a compartment
        // reads its values from its first control widget instead.
        record.DividerOrientation = nameof(ItemTrait.Orientation.Vertical);
        record.DividerDivision = nameof(ItemTrait.Division.Structural);
        record.MainCount = body.MainFields.Count;
        // Columns and dividers alternate: three columns give column 1, divider 0, column 2,
        // divider 1, column 3. Paths count from 1 and the lists from 0, hence the i - 1.
        for (int i = 1; i <= body.MainFields.Count; i++)
        {
            BuildMainField(new KrixPosition(i), body.MainFields[i - 1]);
            if (i < body.MainFields.Count) BuildBodyDivider(path, body, i - 1);
        }
    }

    void BuildMainField(KrixPosition path, MainField mainField)
    {
        // The column, its slots and its outermost compartment all carry the same path; the "field"
        // value Main or Inner separates the two fields.
        BuildField(path, mainField, Add(new MainFieldStructure()));
        BuildItem(path, mainField.BottomItem, P.MainBottom, Add(new ItemStructure()));
        BuildItem(path, mainField.RightItem, P.MainRight, Add(new ItemStructure()));
        BuildItem(path, mainField.TopItem, P.MainTop, Add(new ItemStructure()));
        BuildItem(path, mainField.LeftItem, P.MainLeft, Add(new ItemStructure()));
        BuildInnerField(path, mainField.InnerField);
    }

    void BuildInnerField(KrixPosition path, InnerField innerField)
    {
        var record = Add(new InnerFieldStructure());
        BuildField(path, innerField, record);
        BuildItem(path, innerField.FrontItem, P.InnerFront, Add(new ItemStructure()));
        BuildItem(path, innerField.MiddleItem, P.InnerMiddle, Add(new ItemStructure()));
        BuildItem(path, innerField.BackItem, P.InnerBack, Add(new ItemStructure()));
        record.DividerCount = innerField.DividerItems.Count;
        // Only the first control widget is consulted, so it speaks for all dividers of this
        // compartment. If either list is empty, both texts stay empty.
        if (innerField.DividerItems.Count > 0 && innerField.ControlWidgets.Count > 0)
        {
            record.DividerOrientation = innerField.ControlWidgets[0].Orientation.ToString();
            record.DividerDivision = innerField.ControlWidgets[0].Division.ToString();
        }
        record.InnerCount = innerField.InnerFields.Count;
        for (int j = 1; j <= innerField.InnerFields.Count; j++)
        {
            // Goes depth first: the whole content of sub-compartment j is written before the
            // divider that follows it. Inside column 1 the paths are 1_1 and 1_2, and deeper
            // 1_2_1; the divider itself carries the parent's path 1.
            BuildInnerField(path.Then(j), innerField.InnerFields[j - 1]);
            if (j < innerField.InnerFields.Count) BuildInnerDivider(path, innerField, j - 1);
        }
    }

    void BuildBodyDivider(KrixPosition path, BodyField body, int index) =>
        BuildDivider(path, DividerStructure.Type.Body, body.ControlWidgets, body.DividerItems, index, P.BodyDivider, body.RootField);

    void BuildInnerDivider(KrixPosition path, InnerField innerField, int index) =>
        BuildDivider(path, DividerStructure.Type.Inner, innerField.ControlWidgets, innerField.DividerItems, index, P.InnerDivider,
            innerField.RootField);

    /// <summary>
    /// Adds two records per divider, the divider and the item that forms it. The index may lie past
    /// the end of either list: without a control the orientation and division stay empty and Moved
    /// is false, without an item the slot is written as empty.
    /// </summary>
    void BuildDivider(KrixPosition path, DividerStructure.Type type, List<ControlWidget> controls, List<Item> dividers, int index,
        P placement, RootField rootField)
    {
        var record = Add(new DividerStructure { DividerType = type });
        var item = Add(new ItemStructure());
        if (index < controls.Count)
        {
            record.DividerOrientation = controls[index].Orientation.ToString();
            record.DividerDivision = controls[index].Division.ToString();
            record.Moved = controls[index].IsMovedManually;
        }
        // Has to run before the copying below, because the divider takes its corners, width and
        // height from the box computed here.
        BuildItem(path, index < dividers.Count ? dividers[index] : null, placement, item);
        record.Position = path;
        (record.BottomLeft, record.BottomRight, record.TopRight, record.TopLeft) = (item.BottomLeft, item.BottomRight, item.TopRight, item.TopLeft);
        (record.Width, record.Height) = (item.Width, item.Height);
        // The cabinet's full depth, not that of the divider item, whose own record keeps its
        // measured depth.
        record.Depth = rootField.RootProperties.FieldDepth;
    }

    /// <summary>
    /// Needs all four corners with both coordinates present; a field that has not been laid out
    /// would fail here on a null reference.
    /// </summary>
    static void BuildField(KrixPosition path, Field field, FieldStructure record)
    {
        record.Position = path;
        record.BottomLeft = Corner(field.BottomLeft);
        record.BottomRight = Corner(field.BottomRight);
        record.TopRight = Corner(field.TopRight);
        record.TopLeft = Corner(field.TopLeft);
        record.Width = field.FieldWidth;
        record.Height = field.FieldHeight;
        var rootField = field.RootField;
        record.Depth = rootField.RootProperties.FieldDepth;
        // Width is looked up on the horizontal measure path between the left and right edges,
        // height on the vertical one between bottom and top.
        record.WidthFixed = IsFixed(rootField.MeasurePathH, field.BottomLeft!.X!, field.BottomRight!.X!);
        record.HeightFixed = IsFixed(rootField.MeasurePathV, field.BottomLeft.Y!, field.TopLeft!.Y!);
        record.DepthFixed = true;
    }

    // Measures are keyed by the hook pair of the two positions: distance ids of different pairs can coincide.
    static bool IsFixed(MeasurePath path, Position orig, Position dest)
    {
        var key = HookPair.Of(orig, dest);
        // A measure may exist without a distance; that does not count as fixed.
        return path.HasMeasure(key) && path.FindMeasure(key).HasDistance;
    }

    static Vector2 Corner(Point? point) => new(point!.X!.Value, point.Y!.Value);

    void BuildItem(KrixPosition path, Item? item, P placement, ItemStructure record)
    {
        // Placement names are written as they are, except that the bottom facing slot is called
        // "Base".
        record.Placement = placement == P.FacingBottom ? "Base" : placement.ToString();
        record.Position = path;
        // An empty slot keeps its placement and path; the texts stay null, and the quantity and
        // box stay 0.
        if (item is null) return;
        record.Name = item.Name;
        var texture = (item as ITextureParent)?.TextureChild.Child;
        record.Material = texture?.Name ?? "";
        record.Texture = texture is null ? "" : item.Env.ItemCache.LoadTextureFileName(texture.Name);
        record.Handle = (item as IHandleParent)?.HandleChild.Child?.Name ?? "";
        // A shelf counts its placed boards even if it also has a morph child; other items take the
        // morph's quantity, or 1 without one.
        record.Quantity = item is ShelfItem shelf ? shelf.PlacedBoards
            : (item as IMorphParent)?.MorphChild.Child is { } morph ? morph.Quantity : 1;

        // The first piece sets the box and later ones widen it. Starting from zero would stretch
        // it to the origin: pieces spanning X 100 to 400 and 400 to 700 give width 600, not 700.
        // An item without pieces keeps a zero box.
        bool any = false;
        Vector3 min = default, max = default;
        item.Iterate((_, blf, trb) =>
        {
            if (!any) (min, max, any) = (blf, trb, true);
            else (min, max) = (Vector3.Min(min, blf), Vector3.Max(max, trb));
        });
        record.BottomLeft = new Vector2(min.X, min.Y);
        record.BottomRight = new Vector2(max.X, min.Y);
        record.TopRight = new Vector2(max.X, max.Y);
        record.TopLeft = new Vector2(min.X, max.Y);
        record.Width = max.X - min.X;
        record.Height = max.Y - min.Y;
        record.Depth = max.Z - min.Z;
    }

    /// <summary>
    /// Returns the very object it stored, so callers can go on filling the record after its place
    /// in the order is fixed.
    /// </summary>
    T Add<T>(T structure) where T : Structure
    {
        _structures.Add(structure);
        return structure;
    }
}
