namespace Orvane.Model;

/// <summary>The project's remembered latest choices, from which new parts take their materials and handles.</summary>
public enum LatestItem
{
    FrontMaterial = 0,
    CarcassMaterial = 1,
    BackMaterial = 2,
    DoorHandle = 3,
    DrawerHandle = 4,
    ShutterHandle = 5,
}
