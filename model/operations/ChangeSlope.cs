using Orvane.FoundationModule;

namespace Orvane.Model;

/// <summary>Sets a slope's legs, switching the slope on when it is off; a side slope's leg of the wrong sign becomes 0.</summary>
public class ChangeSlope : Operation<ChangeSlope>
{
    public void Change(SlopeWidget slopeWidget, float newBevelLegX, float newBevelLegY, Change change)
    {
        ExecuteChange(slopeWidget, newBevelLegX, newBevelLegY, change);
        var (dx, dy) = slopeWidget.Direction switch
        {
            ItemTrait.Direction.LeftDown => (-1f, -1f),
            ItemTrait.Direction.RightDown => (1f, -1f),
            _ => (0f, 0f),
        };
        bool okX = MathHelper.SameSign(newBevelLegX, dx), okY = MathHelper.SameSign(newBevelLegY, dy);
        if (!okX || !okY)
            ExecuteChange(slopeWidget, okX ? newBevelLegX : 0f, okY ? newBevelLegY : 0f, change);
    }

    static void ExecuteChange(SlopeWidget slopeWidget, float x, float y, Change change)
    {
        if (!slopeWidget.HasSlope) slopeWidget.CreateSlope(change);
        slopeWidget.ChangeLegs(x, y, change);
    }
}
