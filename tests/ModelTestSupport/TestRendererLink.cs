using System.Numerics;
using Orvane.Engine;

namespace Orvane.Model.TestSupport;

/// <summary>Lets a ray cast that hits a test renderer's scene object find the renderer, as a real renderer component is found.</summary>
public sealed class TestRendererLink : Component, IItemRenderer, IDropZoneWidgetRenderer
{
    public TestRenderer Target { get; set; } = null!;

    public bool Visible { get => Target.Visible; set => Target.Visible = value; }
    public Item? Item => Target.Item;
    public DropZoneWidget? DropZoneWidget => Target.DropZoneWidget;
    public void HighlightPositive() => Target.HighlightPositive();
    public void HighlightNegative() => Target.HighlightNegative();
    public void HighlightOff() => Target.HighlightOff();
    public void Activate(DropZoneWidget widget) => Target.Activate(widget);
    public void SetPosition(Vector3 position) => Target.SetPosition(position);
    public void SetTitle(string title) => Target.SetTitle(title);
}
