using System.Numerics;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;

namespace Orvane.GridViewModule.Scripts;

/// <summary>The settings of the grids below it; every write raises <see cref="OnPropertiesChanged"/>, even with the same value.</summary>
public class GridViewConfig : ModuleConfig, IPropertiesChanged
{
    GridViewLayout.Orientation scrollOrientation = GridViewLayout.Orientation.Vertical;
    int columnCount = 1;
    Vector2 itemSpacing;
    RectOffset itemPadding;
    float itemWidthOrHeight = 100;
    Vector2 aspectWidthHeight = Vector2.One;
    bool applyAspect;

    public event PropertiesChanged? OnPropertiesChanged;

    public GridViewLayout.Orientation ScrollOrientation { get => scrollOrientation; set { scrollOrientation = value; Changed(); } }
    /// <summary>Columns of a vertical grid, rows of a horizontal one.</summary>
    public int ColumnCount { get => columnCount; set { columnCount = value; Changed(); } }
    public Vector2 ItemSpacing { get => itemSpacing; set { itemSpacing = value; Changed(); } }
    public RectOffset ItemPadding { get => itemPadding; set { itemPadding = value; Changed(); } }
    /// <summary>Cell size along the scroll direction.</summary>
    public float ItemWidthOrHeight { get => itemWidthOrHeight; set { itemWidthOrHeight = value; Changed(); } }
    /// <summary>x the width part, y the height part of the cell's aspect ratio.</summary>
    public Vector2 AspectWidthHeight { get => aspectWidthHeight; set { aspectWidthHeight = value; Changed(); } }
    public bool ApplyAspect { get => applyAspect; set { applyAspect = value; Changed(); } }

    void Changed() => OnPropertiesChanged?.Invoke();
}
