using System.Numerics;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;

namespace Orvane.GridViewModule.Scripts;

/// <summary>The settings of the grids below it; every write raises <see cref="OnPropertiesChanged"/>, even with the same value.</summary>
public class GridViewConfig : ModuleConfig, IPropertiesChanged
{
    GridViewLayout.Orientation _scrollOrientation = GridViewLayout.Orientation.Vertical;
    int _columnCount = 1;
    Vector2 _itemSpacing;
    RectOffset _itemPadding;
    float _itemWidthOrHeight = 100;
    Vector2 _aspectWidthHeight = Vector2.One;
    bool _applyAspect;

    public event PropertiesChanged? OnPropertiesChanged;

    public GridViewLayout.Orientation ScrollOrientation { get => _scrollOrientation; set { _scrollOrientation = value; Changed(); } }
    /// <summary>Columns of a vertical grid, rows of a horizontal one.</summary>
    public int ColumnCount { get => _columnCount; set { _columnCount = value; Changed(); } }
    public Vector2 ItemSpacing { get => _itemSpacing; set { _itemSpacing = value; Changed(); } }
    public RectOffset ItemPadding { get => _itemPadding; set { _itemPadding = value; Changed(); } }
    /// <summary>Cell size along the scroll direction.</summary>
    public float ItemWidthOrHeight { get => _itemWidthOrHeight; set { _itemWidthOrHeight = value; Changed(); } }
    /// <summary>x the width part, y the height part of the cell's aspect ratio.</summary>
    public Vector2 AspectWidthHeight { get => _aspectWidthHeight; set { _aspectWidthHeight = value; Changed(); } }
    public bool ApplyAspect { get => _applyAspect; set { _applyAspect = value; Changed(); } }

    void Changed() => OnPropertiesChanged?.Invoke();
}
