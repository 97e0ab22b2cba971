/*
 * Reads the OBJ template of each appliance in the demo catalog and checks that its geometry fills
 * a unit box. ModelNames feeds the theory one catalog name per case, and the name picks the folder
 * below the test output directory.
 */
using System.Globalization;
using System.Numerics;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class ApplianceModelTests
{
    public static TheoryData<string> ModelNames() =>
        new(DemoCatalog.Shared.Names.Where(n => n.StartsWith("ModelItem::", StringComparison.Ordinal)).Order(StringComparer.Ordinal));

    // Each appliance's template is a unit-sized OBJ (front at z = 0) that the renderer fits into the appliance's box.
    [Theory]
    [MemberData(nameof(ModelNames))]
    public void EveryApplianceModelHasAUnitSizedTemplate(string name)
    {
        var key = name["ModelItem::".Length..];
        var path = Path.Combine(AppContext.BaseDirectory, "content", "Items", "ModelItem", key, "Model.obj");
        Assert.True(File.Exists(path), $"{name} has no template at {path}");

        var vertices = new List<Vector3>();
        int faces = 0;
        foreach (var line in File.ReadLines(path))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            if (parts[0] == "v")
                vertices.Add(new Vector3(Parse(parts[1]), Parse(parts[2]), Parse(parts[3])));
            else if (parts[0] == "f")
            {
                faces++;
                // OBJ indices start at 1, and the part before the first slash is the vertex.
                // Comparing with the count so far means that a face may use only vertices listed
                // above it.
                Assert.All(parts.Skip(1), p => Assert.InRange(int.Parse(p.Split('/')[0], CultureInfo.InvariantCulture), 1, vertices.Count));
            }
        }
        Assert.True(faces >= 6, $"{name} has {faces} faces");
        // Handles and filters may stand a little out of the unit box; the body spans it.
        var min = vertices.Aggregate(Vector3.Min);
        var max = vertices.Aggregate(Vector3.Max);
        Assert.All(new[] { min.X, min.Y, min.Z }, v => Assert.InRange(v, -0.05f, 1e-4f));
        // Unlike the lower bounds, the upper ones must be 1 to three decimals.
        Assert.All(new[] { max.X, max.Y, max.Z }, v => Assert.Equal(1f, v, 3));
    }

    /// <summary>
    /// OBJ uses a decimal point, whatever the culture of the machine.
    /// </summary>
    static float Parse(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
