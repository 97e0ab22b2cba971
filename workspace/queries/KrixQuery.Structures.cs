/*
 * Defines the records that make up the cabinet description and the writer that turns them into
 * text. KrixQuery fills one Structure per field, slot item and divider, then passes a single
 * KrixWriter to the Write method of each in turn. Every Write opens with a "field", "item" or
 * "divider" line, adds the shared lines through WriteBase and ends with its own. The Line
 * overloads for numbers and flags format the value and hand it to the string overload, which alone
 * touches the buffer. The sequence of Line calls is the file's layout, so reordering them changes
 * the output.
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
        public IReadOnlyList<int> Steps => steps;

        /// <summary>
        /// Returns a new path and leaves this one unchanged, which lets many records hold the same
        /// KrixPosition object.
        /// </summary>
        public KrixPosition Then(int step) => new([.. steps, step]);

        public override string ToString() => string.Join("_", steps);
    }

    /// <summary>Writes the lines of the records.</summary>
    public sealed class KrixWriter
    {
        readonly StringBuilder _text = new();

        /// <summary>
        /// A null value appends nothing, so null and an empty text both give a line such as "name:"
        /// with the key kept. The line feed is fixed and does not follow the platform's line
        /// ending.
        /// </summary>
        public void Line(string key, string? value) => _text.Append(key).Append(':').Append(value).Append('\n');
        /// <summary>
        /// Integers are culture-independent, whereas the float overload takes its decimal separator
        /// from the current culture.
        /// </summary>
        public void Line(string key, int value) => Line(key, value.ToString(CultureInfo.InvariantCulture));
        /// <summary>
        /// Spelled out because bool.ToString would give "True" and "False" with capitals.
        /// </summary>
        public void Line(string key, bool value) => Line(key, value ? "true" : "false");

        // Negative zero, which the model's arithmetic can produce, reads as 0.
        public void Line(string key, float value) => Line(key, Number(value == 0f ? 0f : value, CultureInfo.CurrentCulture));

        /// <summary>The general format of the culture in the characters the maker's program reads: its decimal separator
        /// when that is "," or ".", else "."; "-" for minus; no direction marks; plain digits for an exponent, with the
        /// same significant digits. Where the culture writes such characters already, this is its text.</summary>
        public static string Number(float value, CultureInfo culture)
        {
            // NaN and the infinities have no digits to rearrange, so the culture's own word or
            // symbol is kept and only its sign and direction marks are normalised.
            if (!float.IsFinite(value)) return Plain(value.ToString(culture), culture.NumberFormat.NegativeSign);
            // A culture with "," writes 12,5 and one with "." writes 12.5; any other separator
            // falls back to ".".
            var separator = culture.NumberFormat.NumberDecimalSeparator is "," or "." ? culture.NumberFormat.NumberDecimalSeparator : ".";
            // The shortest text that reads back as the value, the same digits every culture writes.
            var text = value.ToString(CultureInfo.InvariantCulture);
            // The sign is taken off first so that the positions computed below count digits only;
            // it is put back at the start of the result.
            bool negative = text.StartsWith('-');
            if (negative) text = text[1..];
            // Invariant text switches to an exponent for very large and very small values, such as
            // 1.5E-05; it is split here into the digits before the E and the power after it.
            int exponent = 0, e = text.IndexOf('E');
            if (e >= 0)
            {
                // AllowLeadingSign is needed because the exponent carries its sign in both
                // directions, as in E+16 and E-05.
                exponent = int.Parse(text.AsSpan(e + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
                text = text[..e];
            }
            int point = text.IndexOf('.');
            var digits = point < 0 ? text : text.Remove(point, 1);
            // The number of digits that belong before the separator once the exponent is applied;
            // it may be negative or exceed the digits there are. 12.5 gives digits 125 and whole
            // 2; 1.5E-05 gives digits 15 and whole 1 - 5 = -4; 1.5E+16 gives digits 15 and whole
            // 17.
            int whole = (point < 0 ? text.Length : point) + exponent;
            // The 3 spare characters are for the minus, a leading zero and the separator.
            var result = new StringBuilder(digits.Length + Math.Abs(exponent) + 3);
            if (negative) result.Append('-');
            // Three cases by where the separator falls. With whole -4 and digits 15 the text is
            // "0", the separator, four zeros and 15, that is 0.000015. With whole 17 and digits
            // 15, fifteen zeros are appended and no separator. With whole 2 and digits 125 the
            // digits are split into 12 and 5.
            if (whole <= 0) result.Append('0').Append(separator).Append('0', -whole).Append(digits);
            else if (whole >= digits.Length) result.Append(digits).Append('0', whole - digits.Length);
            else result.Append(digits, 0, whole).Append(separator).Append(digits, whole, digits.Length - whole);
            return result.ToString();
        }

        /// <summary>
        /// Used for non-finite values only. The culture's negative sign is replaced as a whole
        /// string before the character loop, because it can be longer than one character.
        /// </summary>
        static string Plain(string text, string negativeSign)
        {
            var result = new StringBuilder(text.Length);
            foreach (char c in text.Replace(negativeSign, "-", StringComparison.Ordinal))
            {
                // Catches a U+2212 minus that is not the culture's NegativeSign, for instance
                // inside its symbol for negative infinity. The branch after it drops the invisible
                // direction marks and keeps everything else.
                if (c == '\u2212') result.Append('-');
                else if (c is not ('\u200E' or '\u200F' or '\u061C' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069')))
                    result.Append(c);
            }
            return result.ToString();
        }

        public override string ToString() => _text.ToString();
    }

    /// <summary>What every record has: its path, its four corners and its size.</summary>
    public abstract class Structure
    {
        /// <summary>
        /// A path without steps is written as an empty value; KrixQuery replaces it while it fills
        /// the record.
        /// </summary>
        public KrixPosition Position { get; set; } = new();
        public Vector2 BottomLeft { get; set; }
        public Vector2 BottomRight { get; set; }
        public Vector2 TopRight { get; set; }
        public Vector2 TopLeft { get; set; }
        public float Width { get; set; }
        public float Height { get; set; }
        public float Depth { get; set; }

        /// <summary>
        /// Implementations write their kind line first and the shared lines next, so a reader can
        /// tell where a record starts and what it is.
        /// </summary>
        public abstract void Write(KrixWriter writer);

        /// <summary>
        /// Writes corners counter-clockwise from the bottom left, then the size. Derived records
        /// call it after their kind line, either directly or through WriteField.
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
        /// <summary>
        /// KrixQuery sets the width and height flags from the cabinet's measures, while it sets the
        /// depth flag to true for every field.
        /// </summary>
        public bool WidthFixed { get; set; }
        public bool HeightFixed { get; set; }
        public bool DepthFixed { get; set; }

        /// <summary>
        /// Includes the base lines, so a field record calls this instead of WriteBase; calling both
        /// would write the position, corners and size twice.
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
        /// <summary>
        /// The four corner texts and Positioning hold enum names taken with ToString, so renaming
        /// those enum members changes the output.
        /// </summary>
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
        /// <summary>
        /// The legs of the two top slopes along X and Y; both legs of a side are 0 when that side
        /// has no slope.
        /// </summary>
        public float SlopeTopLeftLegX { get; set; }
        public float SlopeTopLeftLegY { get; set; }
        public float SlopeTopRightLegX { get; set; }
        public float SlopeTopRightLegY { get; set; }
        /// <summary>
        /// Counts the divider items, whereas MainCount counts the columns; the two are read from
        /// separate lists.
        /// </summary>
        public int DividerCount { get; set; }
        public string DividerOrientation { get; set; } = "";
        public string DividerDivision { get; set; } = "";
        public int MainCount { get; set; }

        public override void Write(KrixWriter writer)
        {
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
        /// <summary>
        /// A column adds nothing to the field lines; its slot items and its compartment follow as
        /// records of their own.
        /// </summary>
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
        /// <summary>
        /// Orientation and division stay empty for a compartment without dividers, and their lines
        /// are still written.
        /// </summary>
        public string DividerOrientation { get; set; } = "";
        public string DividerDivision { get; set; } = "";
        /// <summary>
        /// Counts only the direct sub-compartments, not those nested deeper.
        /// </summary>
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
        /// Null in an empty slot. A filled slot without a texture or handle has empty texts there
        /// instead, which come out as the same lines.
        /// </summary>
        public string? Name { get; set; }
        public string? Material { get; set; }
        public string? Texture { get; set; }
        public string? Handle { get; set; }
        /// <summary>
        /// Stays 0 for an empty slot, since only a slot with an item gets its quantity set.
        /// </summary>
        public int Quantity { get; set; }

        public override void Write(KrixWriter writer)
        {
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
        /// <summary>
        /// The member names go into the file through ToString, so renaming one changes the
        /// "divider" line.
        /// </summary>
        public enum Type
        {
            Body = 0,
            Inner = 1,
        }

        public Type DividerType { get; set; }
        public string DividerOrientation { get; set; } = "";
        public string DividerDivision { get; set; } = "";
        public bool Moved { get; set; }

        /// <summary>
        /// Describes only how the divider stands; the part that forms it follows as a separate item
        /// record, from which the corners, width and height are taken.
        /// </summary>
        public override void Write(KrixWriter writer)
        {
            writer.Line("divider", DividerType.ToString());
            WriteBase(writer);
            writer.Line("orientation", DividerOrientation);
            writer.Line("division", DividerDivision);
            writer.Line("moved", Moved);
        }
    }
}
