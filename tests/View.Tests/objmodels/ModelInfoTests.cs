/*
 * Checks the record of a model's size, rotation, unit and centre: its JSON form, its unit factors
 * and how ObjUtility.SetupObject scales and places a model by it. The record keeps Size in its own
 * unit, and sceneSize is that size times the unit's factor, so 1000 in mm becomes 1. Scaled sizes
 * are compared within a small distance, because multiplying floats leaves rounding errors.
 */
using System.Numerics;
using System.Text;
using Orvane.Engine;
using Vistrel.OBJ;

namespace Orvane.View.Tests.ObjModels;

public sealed class ModelInfoTests : IDisposable
{
    readonly EngineHost _host = new(new HeadlessBackend());

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// An empty unit counts as mm. The -1 marks an unknown unit and must not be used as a scale.
    /// </summary>
    [Theory]
    [InlineData("m", 1f)]
    [InlineData("cm", 0.01f)]
    [InlineData("mm", 0.001f)]
    [InlineData("", 0.001f)]
    [InlineData("km", -1f)]
    public void UnitFactors(string unit, float factor) => Assert.Equal(factor, ModelInfo.GetScaleFromUnit(unit));

    [Fact]
    public void WrittenMembersComeInTheirOrderWithZFirst()
    {
        var info = new ModelInfo { Scale = "mm", Size = new Vector3(1, 2, 3) };
        // The whole string is compared, so reordering the members breaks this test. Unset vectors
        // are written as zeros, not left out.
        Assert.Equal("{\"Size\":{\"z\":3,\"y\":2,\"x\":1},\"Rotation\":{\"z\":0,\"y\":0,\"x\":0},\"Scale\":\"mm\",\"Center\":{\"z\":0,\"y\":0,\"x\":0}}",
            info.GetJSON());
        var back = new ModelInfo(info.GetJSONBytes());
        Assert.Equal(new Vector3(1, 2, 3), back.Size);
        Assert.True(Vector3.Distance(new Vector3(0.001f, 0.002f, 0.003f), back.sceneSize) < 1e-7f);
    }

    [Fact]
    public void ReadingTakesAnyOrderAndRemembersMissingMembers()
    {
        var info = new ModelInfo(Encoding.UTF8.GetBytes("{\"Scale\":\"cm\",\"Rotation\":{\"x\":90,\"y\":0,\"z\":0}}"));
        Assert.Equal("cm", info.Scale);
        Assert.Equal(new Vector3(90, 0, 0), info.Rotation);
        // The raw record holds null for a member the JSON lacks, which tells "missing" apart from
        // a zero vector.
        Assert.Null(info.modelInfoRaw!.Size);
        Assert.Null(info.modelInfoRaw.Center);
        // Valid JSON whose root is not an object is refused too.
        Assert.Throws<FormatException>(() => new ModelInfo(Encoding.UTF8.GetBytes("[1, 2]")));
    }

    // An unknown unit once gave a factor of -1, which mirrored the model below the floor.
    [Fact]
    public void AnUnknownUnitIsRefusedAndTheRecordKeepsItsUnit()
    {
        using var log = Log.Capture();
        var info = new ModelInfo { Scale = "cm", Size = new Vector3(10, 20, 30) };
        info.Scale = "km";
        Assert.Equal("cm", info.Scale);
        // Still in cm: 10 * 0.01 is 0.1.
        Assert.True(Vector3.Distance(new Vector3(0.1f, 0.2f, 0.3f), info.sceneSize) < 1e-5f);
        Assert.Contains(log.Lines, e => e.Level == LogLevel.Warning && e.Message.Contains("\"km\""));

        // A record read from JSON has no earlier unit to fall back on, so its size counts in mm:
        // 1000 becomes 1.
        var fromJson = new ModelInfo(Encoding.UTF8.GetBytes("{\"Size\":{\"x\":1000,\"y\":2000,\"z\":500},\"Scale\":\"km\"}"));
        Assert.True(Vector3.Distance(new Vector3(1, 2, 0.5f), fromJson.sceneSize) < 1e-5f);
    }

    [Fact]
    public void ARecordWithoutUnitCountsInMillimetresAndStandsOnTheFloor()
    {
        var noUnit = new ModelInfo { Size = new Vector3(1000, 2000, 500) };
        Assert.True(Vector3.Distance(new Vector3(1, 2, 0.5f), noUnit.sceneSize) < 1e-5f);

        var model = Box("Cabinet", new Vector3(1000, 2000, 500));
        // The new record has no unit, so the box of height 2000 is scaled by 0.001 and reaches
        // from 0 to 2.
        var view = ObjUtility.SetupObject(model, new ModelInfo(), false, false, false);
        Assert.Equal(0.001f, view.Transform.LocalScale.X, 6);
        var bounds = ObjUtility.GetRendererBounds(view.SceneObject);
        Assert.Equal(0f, bounds.Min.Y, 3);
        Assert.Equal(2f, bounds.Max.Y, 3);
    }

    [Fact]
    public void ASmallModelIsTakenAsCentimetres()
    {
        using var log = Log.Capture();
        // With no record the unit is judged by size. The diagonal of a cube of 50 is 86.6, which
        // in mm is only 0.0866, so cm is taken and it becomes 0.866.
        var view = ObjUtility.SetupObject(Box("Cup", new Vector3(50, 50, 50)), null, false, true, true);
        Assert.Equal("cm", view.ModelInfo.Scale);
        Assert.Equal(0.01f, view.Transform.LocalScale.X, 6);
        Assert.Equal(0.866f, view.ModelInfo.sceneSize.Length(), 3);
        Assert.Contains(log.Lines, e => e.Message.StartsWith("Model Magnitude: 0.086", StringComparison.Ordinal));
        // The collider's size is in the model's own units, since the object's scale of 0.01
        // applies to it as well.
        Assert.Equal(new Vector3(50, 50, 50), view.GetComponent<BoxCollider>()!.Size);
    }

    [Fact]
    public void BoundsOfAnObjectWithoutRenderersAreEmptyAndLogged()
    {
        using var log = Log.Capture();
        Assert.Equal(default, ObjUtility.GetRendererBounds(new SceneObject("Empty")));
        Assert.Contains(log.Lines, e => e.Level == LogLevel.Error && e.Message == "No Renderers found in Empty");
    }

    /// <summary>
    /// The mesh sits on a child moved by half its size, so bounds have to be gathered from the
    /// renderers below the root.
    /// </summary>
    static SceneObject Box(string name, Vector3 size)
    {
        var root = new SceneObject(name);
        var child = new SceneObject("Body", root.Transform);
        child.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(size);
        child.AddComponent<MeshRenderer>();
        child.Transform.LocalPosition = size * 0.5f;
        return root;
    }
}
