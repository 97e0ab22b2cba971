using Orvane.Engine;
using Orvane.GridViewModule.Scripts;

namespace ItemCatalogModule;

/// <summary>Re-applies a grid's layout when its scroll bar appears or disappears.</summary>
public class ScrollBarHelper : Component
{
    public GridViewLayout? Grid { get; set; }

    protected override void OnActivated() => Grid?.RefreshLayout();

    protected override void OnDeactivated() => Grid?.RefreshLayout();
}
