namespace Orvane.Engine.UI;

/// <summary>Weight and slant of a label's text; italic is drawn upright.</summary>
[Flags]
public enum FontStyle { Normal = 0, Bold = 1, Italic = 2, BoldAndItalic = 3 }
