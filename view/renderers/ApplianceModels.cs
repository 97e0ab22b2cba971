using Orvane.Engine;
using Vistrel.OBJ;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>Registers the shipped appliance models as the templates "Items/ModelItem/&lt;key&gt;/Model" that the item cache instantiates.</summary>
public static class ApplianceModels
{
    public static readonly string[] Keys = { "CookerHood", "Dishwasher", "Fridge", "Oven" };

    public static string TemplateName(string key) => "Items/ModelItem/" + key + "/Model";

    /// <summary>Each instance is loaded afresh from the model file's bytes, read once; a missing file registers nothing.</summary>
    public static void Register(IResources resources)
    {
        foreach (var key in Keys)
        {
            var name = TemplateName(key);
            var bytes = resources.LoadBytes(name, ".obj");
            if (bytes is null)
            {
                Log.Warning($"Appliance model {name}.obj is missing.");
                continue;
            }
            resources.RegisterTemplate(name, parent =>
            {
                var model = OBJLoader.LoadOBJFile(bytes, null, null, key);
                if (parent is not null) model.Transform.SetParent(parent, false);
                return model;
            });
        }
    }
}
