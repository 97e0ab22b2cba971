/*
 * Converts lengths with the unit as receiver: the To methods take a value in that unit and return
 * the named one, and the From methods take the named unit and return the receiver's. Each switch
 * returns the value untouched when both units agree and throws for an undefined enum value. The
 * vector overloads apply the scalar To methods to each component.
 */
using System.Numerics;

namespace Orvane.FoundationModule;

/// <summary>Conversions of lengths between the display units, each one multiplication by a fixed factor.</summary>
public static class UnitExtension
{
    // The inch factors are the shortened constants the stored projects were made with, not exact reciprocals.
    const float MmPerIn = 25.4f;
    const float CmPerIn = 2.54f;
    const float MPerIn = 0.0254f;
    /// <summary>
    /// Because of the shortening, a round trip drifts slightly: 1 in becomes 25.4 mm, and 25.4 *
    /// 0.03937 gives 0.999998 in.
    /// </summary>
    const float InPerMm = 0.03937f;
    const float InPerCm = 0.3937f;
    const float InPerM = 39.37f;

    /// <summary>
    /// Only builds the exception; the switch arms throw it, which keeps them valid as expressions.
    /// </summary>
    static ApplicationException Unknown() => new("Unknown unit.");

    /// <summary>
    /// The value is in the receiver's unit: Unit.CM.ToMM(2.5f) gives 25.
    /// </summary>
    public static float ToMM(this Unit unit, float value) => unit switch
    {
        Unit.MM => value,
        Unit.CM => value * 10f,
        Unit.M => value * 1000f,
        Unit.IN => value * MmPerIn,
        _ => throw Unknown(),
    };

    public static float ToCM(this Unit unit, float value) => unit switch
    {
        Unit.MM => value * 0.1f,
        Unit.CM => value,
        Unit.M => value * 100f,
        Unit.IN => value * CmPerIn,
        _ => throw Unknown(),
    };

    /// <summary>
    /// Unit.IN.ToM(10f) gives 0.254.
    /// </summary>
    public static float ToM(this Unit unit, float value) => unit switch
    {
        Unit.MM => value * 0.001f,
        Unit.CM => value * 0.01f,
        Unit.M => value,
        Unit.IN => value * MPerIn,
        _ => throw Unknown(),
    };

    /// <summary>
    /// Unit.M.ToIN(2f) gives 78.74.
    /// </summary>
    public static float ToIN(this Unit unit, float value) => unit switch
    {
        Unit.MM => value * InPerMm,
        Unit.CM => value * InPerCm,
        Unit.M => value * InPerM,
        Unit.IN => value,
        _ => throw Unknown(),
    };

    /// <summary>
    /// The receiver is the target here: Unit.CM.FromMM(25f) gives 2.5, undoing ToMM for the same
    /// unit.
    /// </summary>
    public static float FromMM(this Unit unit, float valueInMM) => unit switch
    {
        Unit.MM => valueInMM,
        Unit.CM => valueInMM * 0.1f,
        Unit.M => valueInMM * 0.001f,
        Unit.IN => valueInMM * InPerMm,
        _ => throw Unknown(),
    };

    public static float FromCM(this Unit unit, float valueInCM) => unit switch
    {
        Unit.MM => valueInCM * 10f,
        Unit.CM => valueInCM,
        Unit.M => valueInCM * 0.01f,
        Unit.IN => valueInCM * InPerCm,
        _ => throw Unknown(),
    };

    /// <summary>
    /// Unit.IN.FromM(1f) gives 39.37, the same factor that ToIN uses for metres.
    /// </summary>
    public static float FromM(this Unit unit, float valueInM) => unit switch
    {
        Unit.MM => valueInM * 1000f,
        Unit.CM => valueInM * 100f,
        Unit.M => valueInM,
        Unit.IN => valueInM * InPerM,
        _ => throw Unknown(),
    };

    /// <summary>
    /// Unit.CM.FromIN(2f) gives 5.08.
    /// </summary>
    public static float FromIN(this Unit unit, float valueInIN) => unit switch
    {
        Unit.MM => valueInIN * MmPerIn,
        Unit.CM => valueInIN * CmPerIn,
        Unit.M => valueInIN * MPerIn,
        Unit.IN => valueInIN,
        _ => throw Unknown(),
    };

    /// <summary>
    /// Scales each component as a length, so it suits positions and sizes but not unit directions.
    /// </summary>
    public static Vector2 ToMM(this Unit unit, Vector2 v) => new(unit.ToMM(v.X), unit.ToMM(v.Y));
    public static Vector2 ToCM(this Unit unit, Vector2 v) => new(unit.ToCM(v.X), unit.ToCM(v.Y));
    public static Vector2 ToM(this Unit unit, Vector2 v) => new(unit.ToM(v.X), unit.ToM(v.Y));
    public static Vector2 ToIN(this Unit unit, Vector2 v) => new(unit.ToIN(v.X), unit.ToIN(v.Y));

    public static Vector3 ToMM(this Unit unit, Vector3 v) => new(unit.ToMM(v.X), unit.ToMM(v.Y), unit.ToMM(v.Z));
    public static Vector3 ToCM(this Unit unit, Vector3 v) => new(unit.ToCM(v.X), unit.ToCM(v.Y), unit.ToCM(v.Z));
    public static Vector3 ToM(this Unit unit, Vector3 v) => new(unit.ToM(v.X), unit.ToM(v.Y), unit.ToM(v.Z));
    public static Vector3 ToIN(this Unit unit, Vector3 v) => new(unit.ToIN(v.X), unit.ToIN(v.Y), unit.ToIN(v.Z));
}
