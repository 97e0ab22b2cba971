using System.Text;

namespace Orvane.FoundationModule;

/// <summary>Text builder helpers.</summary>
public static class StringUtility
{
    /// <summary>Removes leading and trailing U+0020 in place; a builder of spaces only is left as it is.</summary>
    public static StringBuilder Trim(this StringBuilder builder)
    {
        int start = 0;
        while (start < builder.Length && builder[start] == ' ') start++;
        if (start == builder.Length) return builder;
        int end = builder.Length - 1;
        while (builder[end] == ' ') end--;
        builder.Length = end + 1;
        builder.Remove(0, start);
        return builder;
    }
}
