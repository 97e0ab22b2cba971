using System.Text.Json.Nodes;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Segments;

namespace Orvane.View.Tests.Support;

/// <summary>Stored documents of many demo wardrobes standing in a row.</summary>
public static class CabinetRow
{
    /// <summary>A stored document of that many demo wardrobes, 1.2 m apart.</summary>
    public static JsonObject Document(int cabinets)
    {
        var rootFields = new JsonArray();
        for (int i = 0; i < cabinets; i++)
        {
            var cabinet = FixtureFiles.Json(FixtureFiles.Wardrobe);
            cabinet["PositionX"] = i * 1200;
            cabinet["RootProperties"]!["Name"] = $"Schrank {i + 1}";
            rootFields.Add(cabinet);
        }
        var document = QarvoFormat.CreateFresh();
        document["Environment"]!["RootFields"] = rootFields;
        return document;
    }
}
