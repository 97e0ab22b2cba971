/*
 * Holds the record types of the query and the writer that turns them into text, one "key:value"
 * line per property. A caller fills a record's properties, then passes a KrixWriter to its Write,
 * which puts a header line first, then the shared lines from the base classes, then its own. The
 * writer only appends, so records written to the same one follow each other in call order, and its
 * ToString returns the whole text. Records hold no links to each other; their place in the tree is
 * carried by Position alone.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Orvane.QarvoEditorModule.Segments.Queries;

public sealed partial class KrixQuery
{
    /// <summary>The path of a record in the field tree; written with "_" between the steps, as 0, 1 or 1_2.</summary>
    public sealed class KrixPosition(params int[] steps)
    {
        /// <summary>
        /// Exposes the array given to the constructor without copying it, so a caller that passes
        /// an array and later changes it also changes this path.
        /// </summary>
        public IReadOnlyList<int> Steps => steps;

        /// <summary>
        /// Copies the steps into a new path and leaves this one as it was, so one parent can
        /// produce the paths of several children: from 1, Then(0) gives 1_0 and Then(2) gives 1_2.
        /// </summary>
        public KrixPosition Then(int step) => new([.. steps, step]);

        /// <summary>
        /// A path without steps gives an empty string.
        /// </summary>
        public override string ToString() => string.Join("_", steps);
    }

    /// <summary>Writes the lines of the records.</summary>
    public sealed class KrixWriter
    {
        /// <summary>
        /// Grows with each Line call and is not cleared by ToString, so separate texts need
        /// separate writers.
        /// </summary>
        readonly StringBuilder _text = new();

        /// <summary>
        /// A null value appends nothing, which leaves the key and its colon on the line. The line
        /// end is a fixed '\n', so it does not vary with the platform.
        /// </summary>
        public void Line(string key, string? value) => _text.Append(key).Append(':').Append(value).Append('\n');
        /// <summary>
        /// The invariant culture keeps the minus sign of counts independent of the device, unlike
        /// the float overload.
        /// </summary>
        public void Line(string key, int value) => Line(key, value.ToString(CultureInfo.InvariantCulture));
        /// <summary>
        /// Spelled out because bool.ToString would give "True" and "False" with capitals.
        /// </summary>
        public void Line(string key, bool value) => Line(key, value ? "true" : "false");

        // The device culture's general format; negative zero, which the model's arithmetic can produce, reads as 0.
        public void Line(string key, float value) => Line(key, (value == 0f ? 0f : value).ToString(CultureInfo.CurrentCulture));

        public override string ToString() => _text.ToString();
    }

    /// <summary>What every record has: its path, its four corners and its size.</summary>
    public abstract class Structure
    {
        /// <summary>
        /// Starts as the empty path, so a record that is never given a position still writes its
        /// position line, with no value.
        /// </summary>
        public KrixPosition Position { get; set; } = new();
        /// <summary>
        /// The corners are stored separately from Width and Height and nothing here derives one
        /// from the other, so code that changes a corner must also update the size.
        /// </summary>
        public Vector2 BottomLeft { get; set; }
        public Vector2 BottomRight { get; set; }
        public Vector2 TopRight { get; set; }
        public Vector2 TopLeft { get; set; }
        public float Width { get; set; }
        public float Height { get; set; }
        public float Depth { get; set; }

        public abstract void Write(KrixWriter writer);

        /// <summary>
        /// Writes twelve lines: the position, eight corner coordinates running from bottom left
        /// through bottom right and top right to top left, then the size. It is separate from Write
        /// so that each record can put its header line before them.
        /// </summary>
        protected void WriteBase(KrixWriter writer)
        {
            writer.Line("position", Position.ToString());
            writer.Line("bottomLeftX", BottomLeft.X);
            writer.Line("bottomLeftY", BottomLeft.Y);
            writer.Line("bottomRightX", BottomRight.X);
            writer.Line("bottomRightY", BottomRight.Y);
            writer.Line("topRightX", TopRight.X);
            writer.Line("topRightY", TopRight.Y);
            writer.Line("topLeftX", TopLeft.X);
            writer.Line("topLeftY", TopLeft.Y);
            writer.Line("width", Width);
            writer.Line("height", Height);
            writer.Line("depth", Depth);
        }
    }

    /// <summary>A field record: whether its width, height and depth are fixed by the user.</summary>
    public abstract class FieldStructure : Structure
    {
        public bool WidthFixed { get; set; }
        public bool HeightFixed { get; set; }
        public bool DepthFixed { get; set; }

        /// <summary>
        /// Adds three flags after the base lines, so fields share a block of fifteen lines. Call it
        /// instead of WriteBase, not as well, or the base lines appear twice.
        /// </summary>
        protected void WriteField(KrixWriter writer)
        {
            WriteBase(writer);
            writer.Line("widthFixed", WidthFixed);
            writer.Line("heightFixed", HeightFixed);
            writer.Line("depthFixed", DepthFixed);
        }
    }

    /// <summary>The cabinet: its corners, gaps, front positioning, roof slopes and columns.</summary>
    public sealed class RootFieldStructure : FieldStructure
    {
        public string CornerBottomLeft { get; set; } = "";
        public string CornerBottomRight { get; set; } = "";
        public string CornerTopRight { get; set; } = "";
        public string CornerTopLeft { get; set; } = "";
        public float GapBottom { get; set; }
        public float GapRight { get; set; }
        public float GapTop { get; set; }
        public float GapLeft { get; set; }
        public float GapMiddle { get; set; }
        public float GapInside { get; set; }
        public string Positioning { get; set; } = "";
        public float SlopeTopLeftLegX { get; set; }
        public float SlopeTopLeftLegY { get; set; }
        public float SlopeTopRightLegX { get; set; }
        public float SlopeTopRightLegY { get; set; }
        /// <summary>
        /// Set independently of MainCount; neither count is calculated from the other or checked
        /// against it.
        /// </summary>
        public int DividerCount { get; set; }
        public string DividerOrientation { get; set; } = "";
        public string DividerDivision { get; set; } = "";
        public int MainCount { get; set; }

        public override void Write(KrixWriter writer)
        {
            // The header's value tells the field kinds apart, since the fifteen lines that follow
            // have the same keys in all of them.
            writer.Line("field", "Root");
            WriteField(writer);
            writer.Line("cornerBottomLeft", CornerBottomLeft);
            writer.Line("cornerBottomRight", CornerBottomRight);
            writer.Line("cornerTopRight", CornerTopRight);
            writer.Line("cornerTopLeft", CornerTopLeft);
            writer.Line("gapBottom", GapBottom);
            writer.Line("gapRight", GapRight);
            writer.Line("gapTop", GapTop);
            writer.Line("gapLeft", GapLeft);
            writer.Line("gapMiddle", GapMiddle);
            writer.Line("gapInside", GapInside);
            writer.Line("positioning", Positioning);
            writer.Line("slopeTopLeftLegX", SlopeTopLeftLegX);
            writer.Line("slopeTopLeftLegY", SlopeTopLeftLegY);
            writer.Line("slopeTopRightLegX", SlopeTopRightLegX);
            writer.Line("slopeTopRightLegY", SlopeTopRightLegY);
            writer.Line("dividerCount", DividerCount);
            writer.Line("dividerOrientation", DividerOrientation);
            writer.Line("dividerDivision", DividerDivision);
            writer.Line("mainCount", MainCount);
        }
    }

    /// <summary>A column of the body.</summary>
    public sealed class MainFieldStructure : FieldStructure
    {
        public override void Write(KrixWriter writer)
        {
            writer.Line("field", "Main");
            WriteField(writer);
        }
    }

    /// <summary>A compartment and how it is divided.</summary>
    public sealed class InnerFieldStructure : FieldStructure
    {
        public int DividerCount { get; set; }
        public string DividerOrientation { get; set; } = "";
        public string DividerDivision { get; set; } = "";
        public int InnerCount { get; set; }

        public override void Write(KrixWriter writer)
        {
            writer.Line("field", "Inner");
            WriteField(writer);
            writer.Line("dividerCount", DividerCount);
            writer.Line("dividerOrientation", DividerOrientation);
            writer.Line("dividerDivision", DividerDivision);
            writer.Line("innerCount", InnerCount);
        }
    }

    /// <summary>The part in one slot, or an empty slot; its box is the union of its pieces.</summary>
    public sealed class ItemStructure : Structure
    {
        public string Placement { get; set; } = "";
        /// <summary>
        /// Null and an empty string give the same line, "name:" with nothing after it, so the text
        /// cannot tell them apart; the same holds for the next three strings.
        /// </summary>
        public string? Name { get; set; }
        public string? Material { get; set; }
        public string? Texture { get; set; }
        public string? Handle { get; set; }
        public int Quantity { get; set; }

        public override void Write(KrixWriter writer)
        {
            // The key itself marks the record as an item, and the value is its placement.
            // WriteBase follows directly, because items have no fixed-size flags.
            writer.Line("item", Placement);
            WriteBase(writer);
            writer.Line("name", Name);
            writer.Line("material", Material);
            writer.Line("texture", Texture);
            writer.Line("handle", Handle);
            writer.Line("quantity", Quantity);
        }
    }

    /// <summary>A divider between two columns or two compartments.</summary>
    public sealed class DividerStructure : Structure
    {
        public enum Type
        {
            /// <summary>
            /// Being zero, this is the type of a divider whose DividerType is never set.
            /// </summary>
            Body = 0,
            Inner = 1,
        }

        public Type DividerType { get; set; }
        public string DividerOrientation { get; set; } = "";
        public string DividerDivision { get; set; } = "";
        public bool Moved { get; set; }

        public override void Write(KrixWriter writer)
        {
            // Writes the enum member's name, "Body" or "Inner", not its number, so renaming a
            // member changes the text.
            writer.Line("divider", DividerType.ToString());
            WriteBase(writer);
            writer.Line("orientation", DividerOrientation);
            writer.Line("division", DividerDivision);
            writer.Line("moved", Moved);
        }
    }
}
