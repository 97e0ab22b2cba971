/*
 * Checks that ModelJson reads a number whatever .NET type the node holds, including a number
 * written as a string, and that whole floating-point values pass as integers.
 */
using System.Text.Json.Nodes;

namespace Orvane.Model.Tests;

public class ModelJsonTests
{
    // Trees built in memory (a migrated document) hold numbers of the type they were set with.
    public static TheoryData<JsonNode, float> Numbers => new()
    {
        { JsonValue.Create(0), 0f },
        { JsonValue.Create(600L), 600f },
        { JsonValue.Create(-50f), -50f },
        { JsonValue.Create(19.5), 19.5f },
        { JsonValue.Create(2.5m), 2.5f },
        { JsonNode.Parse("583.5")!, 583.5f },
        { JsonValue.Create("19.5"), 19.5f },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void FloatsAreReadFromAnyNumberType(JsonNode value, float expected) =>
        Assert.Equal(expected, ModelJson.GetFloat(new JsonObject { ["Key"] = value }, "Key"));

    /// <summary>
    /// 3f and 7.0 have no fraction and convert without loss; 2.5f must end in a JsonException
    /// instead of being rounded or cut.
    /// </summary>
    [Fact]
    public void IntegersAreReadFromWholeFloatsAndRefuseFractions()
    {
        Assert.Equal(3, ModelJson.GetInt(new JsonObject { ["Key"] = 3f }, "Key"));
        Assert.Equal(7, ModelJson.GetInt(new JsonObject { ["Key"] = 7.0 }, "Key"));
        Assert.Throws<System.Text.Json.JsonException>(() => ModelJson.GetInt(new JsonObject { ["Key"] = 2.5f }, "Key"));
    }
}
