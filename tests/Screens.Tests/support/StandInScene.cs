using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ItemSlice.UseCases;
using Orvane.CloudConnectorModule.ProjectSlice.Procedures;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.Model;
using Orvane.QarvoEditorModule.Scene;
using Orvane.Screens.Scene;
using Orvane.ViewModeSwitcherModule.Scene;

namespace Orvane.Screens.Tests.Support;

/// <summary>The project scene with its screens over the real connector and the stand-in back end, focused on a dealer
/// (by default one with prices).</summary>
public sealed class StandInScene : IDisposable
{
    public const string Dealer = "holzwerk-alder";
    /// <summary>The seed's dealer without a pricing record.</summary>
    public const string DealerWithoutPrices = "schreinerei-brenn";

    public StandInScene(StandInServer standIn, int width = 1280, int height = 720, string dealer = Dealer)
    {
        FocusedDealer = dealer;
        LayoutBuilder.ResetStaticState();
        Backend = new HeadlessBackend { Width = width, Height = height };
        Host = new EngineHost(Backend);
        ModulePrefs.CloudConnector.CurrentCustomerId = dealer;
        MorphMeshes.Register(Host.Resources);
        ApplianceModels.Register(Host.Resources);
        Locale.Load();

        // The connector comes to life first, so the cloud side stands before the editor and the screens do.
        var connectorObject = new SceneObject("CloudConnector");
        connectorObject.SetActive(false);
        var connector = connectorObject.AddComponent<CloudConnector>();
        connector.ProductionUrl = standIn.Server.BaseUrl;
        connector.GuestSigningKey = StandInServer.GuestKey;
        connectorObject.SetActive(true);

        var root = new SceneObject("ProjectScene");
        root.SetActive(false);
        var editor = EditorScene.Build(root);
        editor.Registry.CloudConnector = connector;
        Screens = ProjectSceneScreens.Build(editor, ViewModeScene.Build(editor));
        root.SetActive(true);
    }

    public string FocusedDealer { get; }
    public HeadlessBackend Backend { get; }
    public EngineHost Host { get; }
    public ProjectSceneScreens Screens { get; }
    public CloudConnector Connector => (CloudConnector)Screens.Editor.Registry.CloudConnector!;
    public QarvoEditor Editor => Screens.Editor.Editor;

    /// <summary>Runs frames until the condition holds, giving transfers on other threads real time.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 20, string what = "the condition")
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Waited in vain for {what}.");
            Host.Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>Waits for the chain, then makes a wardrobe project from the catalog's template and waits until it is open.</summary>
    public void OpenNewWardrobe(string name = "Kleiderschrank")
    {
        RunUntil(() => Connector.PricingUseCase.State is UseCaseState.Success or UseCaseState.Failed
            && Connector.ProjectUseCase.State is UseCaseState.Success or UseCaseState.Failed, what: "the use-case chain");
        var catalog = Connector.CatalogUseCase.Publication ?? throw new InvalidOperationException("The catalog did not publish.");
        var template = catalog.ItemIndex["MacroItem::Wardrobe"];
        bool created = false;
        Connector.Run(new CreateProjectProcedure { CustomerId = FocusedDealer, Name = name, Template = template }, () => created = true);
        RunUntil(() => created && Editor.Workspace.CurrentEnvironment?.RootFields.Count == 1, what: "the wardrobe to open");
        // A dealer without a pricing record has no price to wait for.
        if (Connector.PricingUseCase.State is UseCaseState.Success) RunUntil(() => Screens.Navbar.CurrentPrice.Value != 0, what: "the toolbar price");
        Host.Frames(30);
    }

    public void Dispose()
    {
        Host.Dispose();
        LayoutBuilder.ResetStaticState();
    }
}
