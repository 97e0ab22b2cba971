namespace Orvane.ContextMenuModule.Scripts;

/// <summary>One entry of the context menu: its caption and what a click on it does.</summary>
public class ContextOption
{
    public ContextOption(string name, Action? onClick = null)
    {
        Name = name;
        OnClick = onClick;
    }

    public string Name { get; set; }
    public Action? OnClick { get; set; }
}
