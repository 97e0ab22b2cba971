/*
 * Turns a multiplier into a piece count: Stacked passes the suggested quantity through unchecked,
 * and a value without a member gives 0.
 */
namespace Orvane.Model;

/// <summary>How many pieces a multiplier stands for.</summary>
public static class MultiplierExtension
{
    public static int ToQuantity(this ItemTrait.Multiplier multiplier, int suggestedQuantity) => multiplier switch
    {
        ItemTrait.Multiplier.Single => 1,
        ItemTrait.Multiplier.Double => 2,
        ItemTrait.Multiplier.Triple => 3,
        ItemTrait.Multiplier.Stacked => suggestedQuantity,
        _ => 0,
    };
}
