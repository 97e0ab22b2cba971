using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Item = Orvane.CloudConnectorModule.ItemSlice.Models.Item;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.Engine;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Scene;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.QarvoEditorModule.Segments;

namespace Orvane.View.Tests.Support;

/// <summary>A headless project scene whose editor follows a use case the test publishes to, over the demo catalog.</summary>
public sealed class EditorHost : IDisposable
{
    public EditorHost(bool mobile = false)
    {
        LayoutBuilder.ResetStaticState();
        Host = new EngineHost(Backend);
        Host.Preferences = new CountingPreferenceStore();
        MorphMeshes.Register(Host.Resources);
        ApplianceModels.Register(Host.Resources);
        if (mobile) MakeMobile();
        Scene = EditorScene.Build(new SceneObject("ProjectScene"));
        Editor.ProjectUseCase = UseCase;
        Editor.ItemCacheFactory = _ => Cache;
        foreach (var name in new[] { ProjectSceneEvents.ShowTemplateMenu, ProjectSceneEvents.WorkspaceOpened, ProjectSceneEvents.ShowCatalog })
            Scene.Events.AddListener(name, () => Raised.Add(name));
    }

    void MakeMobile()
    {
        Host.Device = new DeviceInfo { DeviceType = DeviceType.Handheld };
        var registry = new SceneObject("Layout");
        registry.AddComponent<LayoutRegistry>();
        var canvas = Orvane.UIUtilityModule.Scripts.UiFactory.RootCanvas("Root", 0, registry.Transform);
        canvas.SceneObject.AddComponent<LayoutBuilder>().ComputeLayout();
    }

    public HeadlessBackend Backend { get; } = new();
    public EngineHost Host { get; }
    public EditorScene Scene { get; }
    public QarvoEditor Editor => Scene.Editor;
    public PublishingUseCase UseCase { get; } = new();
    public ViewItemCache Cache { get; } = new();
    public List<string> Raised { get; } = new();

    public static string WardrobeMacro => File.ReadAllText(Path.Combine(DemoCatalog.SeedFolder, "files", "Wardrobe.txt"));

    /// <summary>A stored document of one demo wardrobe, made through a throw-away environment over the editor's pools.</summary>
    public JsonObject WardrobeDocument(int count = 1) => Document(Enumerable.Repeat(new Macro("Kleiderschrank", WardrobeMacro), count).ToArray());

    /// <summary>A stored document of the cabinets the macros assemble side by side.</summary>
    public JsonObject Document(params Macro[] macros)
    {
        var env = new QarvoEnvironment(Cache, Editor);
        // Floor positions are millimetres: 1.5 m apart.
        for (int i = 0; i < macros.Length; i++) env.Add(macros[i], new Vector3(i * 1500f, 0, 0));
        var document = QarvoFormat.CreateFromEnv(env);
        env.Dispose();
        return document;
    }

    /// <summary>The demo wardrobe without its doors, its compartment split the given number of times, each time its
    /// first part again, by turns with a middle board and a vertical divider: each split nests its document about two
    /// levels deeper.</summary>
    public static Macro NestedWardrobeMacro(int splits)
    {
        var text = new System.Text.StringBuilder(WardrobeMacro.Replace("Drop DoorItem::Double\n", "", StringComparison.Ordinal));
        var path = "Body:Main#0:Inner";
        for (int i = 0; i < splits; i++)
        {
            text.Append($"\nSelect {path}\nDrop {(i % 2 == 0 ? "SplitItem::MiddleBoard" : "SplitItem::Compartment")}");
            path += ":Inner#0";
        }
        return new Macro("Tief", text.ToString());
    }

    /// <summary>How many times the cabinet's compartment is split, one part in the other.</summary>
    public static int NestedSplits(RootField cabinet)
    {
        int splits = 0;
        for (var compartment = cabinet.BodyField.MainFields[0].InnerField; compartment.InnerFields.Count > 0; compartment = compartment.InnerFields[0])
            splits++;
        return splits;
    }

    public static ProjectPublication Stored(long id, JsonObject? document) =>
        new(false, new Project { Id = id, Name = "Test" }, null, document, null, new Dictionary<string, Item>());

    public static ProjectPublication FromTemplate(long? id, string templateName, string data, string localizedName = "Kleiderschrank") =>
        new(false, id is long i ? new Project { Id = i, Name = "Test" } : null,
            new Item { LocalizedName = localizedName, ItemProperties = [new ItemProperty { Key = "Name", Value = templateName }] },
            null, data, new Dictionary<string, Item>());

    public void Dispose()
    {
        Host.Dispose();
        LayoutBuilder.ResetStaticState();
    }
}
