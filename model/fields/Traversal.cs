namespace Orvane.Model;

/// <summary>The direction of one step of a measure-path walk.</summary>
public enum Traversal
{
    /// <summary>From a control to the start of a measure ending there.</summary>
    Pre = 0,
    /// <summary>From a control to the end of a measure starting there.</summary>
    Suc = 1,
}
