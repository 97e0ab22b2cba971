namespace Orvane.EventManagerModule.Scripts;

/// <summary>One entry of a display-size rule: which event of which list to raise on which display sizes.</summary>
public class EventRule
{
    /// <summary>The event list name.</summary>
    public string Key { get; set; } = "";
    /// <summary>The event name.</summary>
    public string Value { get; set; } = "";
    public bool SmallScreen { get; set; }
    public bool MediumScreen { get; set; }
    public bool LargeScreen { get; set; }
}
