/*
 * Holds the macro text for a cabinet that has doors, shelves and drawers at once. The text works
 * by selecting a path and then dropping items on it, so each Drop belongs to the Select before it.
 */
namespace Orvane.View.Tests.Support;

/// <summary>A wardrobe of two columns, 1400 wide: a double door on the left, on the right a compartment of shelves
/// over three drawers.</summary>
public static class FurnishedWardrobe
{
    /// <summary>
    /// The order of the steps matters: Main#1 is selected only after the column split, and its
    /// Inner#0 and Inner#1 only after the middle board. Inner#0 takes the shelf and Inner#1 the
    /// drawers.
    /// </summary>
    public const string Macro = """
        Set Width:1400
        Set Height:2000
        Set Depth:560
        Set FacingOffsetBottom:100
        Set FacingOffsetRight:0
        Set FacingOffsetTop:0
        Set FacingOffsetLeft:0
        Assemble Wardrobe
        Select Root
        Drop GapItem::Standard
        Drop LayerItem::Outside
        Drop CornerItem::Standard
        Drop StanceItem::Standing
        Select Body:Main#0
        Drop CarcassItem::SideLeft
        Drop CarcassItem::SideRight
        Drop CarcassItem::Bottom
        Drop CarcassItem::Top
        Select Body:Main#0:Inner
        Drop BackPanelItem::Standard
        Drop SplitItem::Column
        Select Body:Main#0:Inner
        Drop DoorItem::Double
        Select Body:Main#1:Inner
        Drop SplitItem::MiddleBoard
        Select Body:Main#1:Inner:Inner#0
        Drop SplitItem::Shelf
        Select Body:Main#1:Inner:Inner#1
        Drop OuterDrawerItem::Triple
        Select Facing
        Drop BaseItem::Feet
        """;
}
