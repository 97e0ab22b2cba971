namespace Orvane.Model;

/// <summary>The measures of one piece that parts-list formulas can use, set by name.</summary>
public enum Variable
{
    WidthInMM = 0,
    HeightInMM = 1,
    DepthInMM = 2,
    FrontAreaInM2 = 3,
    FrontPerimeterInM = 4,
    SideAreaInM2 = 5,
    SidePerimeterInM = 6,
    GroundAreaInM2 = 7,
    GroundPerimeterInM = 8,
    VolumeInM3 = 9,
    MaterialPricePerM2 = 10,
}
