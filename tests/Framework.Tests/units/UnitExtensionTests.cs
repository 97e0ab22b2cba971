/*
 * Checks conversions between millimetres, centimetres, metres and inches, for single numbers and
 * for vectors. Exact comparisons pin the factors themselves, and comparisons to a number of
 * decimals show how far a rounded factor strays. The last test sends an undefined unit through a
 * list of conversions.
 */
using System.Numerics;
using Orvane.FoundationModule;

namespace Orvane.Framework.Tests;

public class UnitExtensionTests
{
    [Theory]
    [InlineData(Unit.MM, 7f, 7f)]
    [InlineData(Unit.CM, 7f, 70f)]
    [InlineData(Unit.M, 7f, 7000f)]
    [InlineData(Unit.IN, 1f, 25.4f)]
    public void ToMMMultipliesByTheUnitFactor(Unit unit, float value, float expected)
    {
        Assert.Equal(expected, unit.ToMM(value));
        // The way back is rounded to 4 decimals because the inch factors are not exact inverses:
        // 25.4 * 0.03937 is 0.999998, not 1.
        Assert.Equal(value, unit.FromMM(expected), 4);
    }

    [Fact]
    public void InchFactorsAreTheShortenedConstants()
    {
        Assert.Equal(25.4f * 0.03937f, Unit.IN.FromMM(25.4f));
        Assert.Equal(0.999998f, Unit.IN.FromMM(25.4f), 6);
        // The same loss scaled up: 100 in become 2540 mm, which come back as 99.9998 in.
        Assert.Equal(99.9998f, Unit.IN.FromMM(Unit.IN.ToMM(100f)), 3);
        Assert.Equal(39.37f, Unit.M.ToIN(1f));
        Assert.Equal(15f * 0.1f, Unit.MM.ToCM(15f));
        Assert.Equal(1.5f, Unit.MM.ToCM(15f), 6);
    }

    [Fact]
    public void VectorConversionsConvertEachComponent()
    {
        Assert.Equal(new Vector3(1f, 0.5f, 0.001f), Unit.MM.ToM(new Vector3(1000f, 500f, 1f)));
        Assert.Equal(new Vector2(10f, 20f), Unit.CM.ToMM(new Vector2(1f, 2f)));
        Assert.Equal(new Vector3(2.54f, 5.08f, 0f), Unit.IN.ToCM(new Vector3(1f, 2f, 0f)));
    }

    /// <summary>
    /// Delegates delay each conversion until Assert.Throws runs it, and the object result lets
    /// floats and vectors share one list.
    /// </summary>
    public static TheoryData<Func<Unit, object>> AllConversions => new()
    {
        u => u.ToMM(1f), u => u.ToCM(1f), u => u.ToM(1f), u => u.ToIN(1f),
        u => u.FromMM(1f), u => u.FromCM(1f), u => u.FromM(1f), u => u.FromIN(1f),
        u => u.ToMM(Vector2.One), u => u.ToM(Vector3.One), u => u.ToIN(Vector3.One),
    };

    [Theory]
    [MemberData(nameof(AllConversions))]
    public void UnknownUnitFailsEveryConversion(Func<Unit, object> conversion)
    {
        var e = Assert.Throws<ApplicationException>(() => conversion((Unit)4));
        Assert.Equal("Unknown unit.", e.Message);
    }
}
