using System.Collections;
using System.Numerics;
using Orvane.Backend;
using Orvane.Backend.Configuration;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.AccountSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.ConnectivityListenerModule.Scripts;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.UIUtilityModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.App.Demo;

/// <summary>
/// The cloud side against the stand-in back end started in this process: the default dealer's gallery
/// picture loaded through the view model's picture loading, and the offline overlay while the stand-in is
/// stopped (the button stops and starts it; the overlay lifts by itself once the stand-in answers again).
/// </summary>
/// <remarks>The environment variable <see cref="StepVariable"/> = "down" stops the stand-in once the picture is shown, for screenshots.</remarks>
public static class CloudDemo
{
    public const string SceneName = "CloudDemo";
    public const string StepVariable = "ORVANE_DEMO_STEP";
    const int Font = 4;

    static BackendServer? _server;
    static string? _standInData;
    static readonly string _guestKey = GuestKeySource.NewKey();

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    /// <summary>What the scene is made of, for callers that drive it.</summary>
    public sealed record Parts(Image Picture, Label Status, Button Toggle, CanvasGroup Overlay);

    /// <summary>The parts of the scene built last.</summary>
    public static Parts? Current { get; private set; }

    /// <summary>Stops the stand-in and forgets it, so the next build starts afresh.</summary>
    public static async Task ShutdownAsync()
    {
        if (_server is { } running && !_stopped) await running.StopAsync();
        _server = null;
        _stopped = false;
        _standInData = null;
        _standInChanged = null;
    }

    public static void Build(Scene scene)
    {
        var host = EngineHost.Current;
        _standInData ??= Path.Combine(host.Folders.DataPath, "CloudDemoStandIn");
        StartStandIn();

        var root = new SceneObject(SceneName);
        root.SetActive(false);
        var registry = root.AddComponent<SceneRegistry>();
        var connectorObject = new SceneObject("CloudConnector");
        connectorObject.SetActive(false);
        var connector = connectorObject.AddComponent<CloudConnector>();
        connector.ProductionUrl = _server!.BaseUrl;
        connector.GuestSigningKey = _guestKey;
        connectorObject.SetActive(true);
        registry.CloudConnector = connector;

        var canvas = UiFactory.RootCanvas("Canvas", 0, root.Transform);
        var rootRect = canvas.RectTransform;
        UiFactory.Image(UiFactory.Stretch("Background", rootRect), Color.FromBytes(233, 235, 238), raycastTarget: false);
        var top = UiFactory.Rect("TopBar", rootRect, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 14));
        UiFactory.Image(top, UiFactory.Ink, raycastTarget: false);
        UiFactory.Label(UiFactory.Stretch("Title", top, 5, 0, 5, 0), "Orvane - Galerie", 6, Color.White, TextAnchor.MiddleLeft, bold: true);

        var frame = UiFactory.Rect("Picture", rootRect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(160, 120));
        var picture = UiFactory.Image(frame, UiFactory.Divider, raycastTarget: false);
        picture.PreserveAspect = true;
        var status = UiFactory.Label(UiFactory.Rect("Status", rootRect, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(-20, 8)),
            "Lädt ...", Font, UiFactory.Muted);
        var toggleRect = UiFactory.Rect("Toggle", rootRect, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 5), new Vector2(60, 10));
        var toggle = UiFactory.Button(toggleRect, "Server stoppen", Font, UiFactory.Accent, Color.White);

        var viewModel = new SceneObject("Gallery", root.Transform).AddComponent<GalleryViewModel>();
        viewModel.Picture = picture;
        viewModel.Status = status;
        var caption = toggle.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        _standInChanged = running => caption.Text = running ? "Server stoppen" : "Server starten";
        toggle.OnClick.AddListener(() =>
        {
            // Asking again while it is down shows the overlay; it lifts once the stand-in is back.
            if (!ToggleStandIn()) viewModel.Reload();
        });

        var overlay = BuildListener(root.Transform);
        Current = new Parts(picture, status, toggle, overlay);
        root.SetActive(true);
    }

    static CanvasGroup BuildListener(Transform parent)
    {
        var overlay = UiFactory.RootCanvas("Offline", 50, parent);
        overlay.OverrideSorting = true;
        var group = overlay.SceneObject.AddComponent<CanvasGroup>();
        var rect = overlay.RectTransform;
        UiFactory.Image(UiFactory.Stretch("Shade", rect), new Color(0.1f, 0.11f, 0.13f, 0.82f));
        var card = UiFactory.Centered("Card", rect, new Vector2(120, 48));
        UiFactory.Image(card, UiFactory.Surface, raycastTarget: false);
        UiFactory.Label(UiFactory.Stretch("Title", card, 5, 30, 5, 4), "Keine Verbindung", 6, UiFactory.Ink, bold: true);
        UiFactory.Label(UiFactory.Stretch("Text", card, 5, 18, 5, 18), "Neuer Versuch alle 6 Sekunden ...", Font, UiFactory.Muted);
        // Only this demo can bring its back end back from the overlay.
        var start = UiFactory.Rect("Start", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 5), new Vector2(60, 10));
        UiFactory.Button(start, "Server starten", Font, UiFactory.Accent, Color.White, () => { if (_stopped) ToggleStandIn(); });
        Extensions.Toggle(group, false);

        var listener = new SceneObject("ConnectivityListener");
        listener.SetActive(false);
        var component = listener.AddComponent<ConnectivityListener>();
        component.Canvas = overlay;
        component.PingHost = _server!.BaseUrl;
        listener.SetActive(true);
        return group;
    }

    static void StartStandIn()
    {
        if (_server is not null) return;
        var options = new BackendOptions { DataDirectory = _standInData!, GuestKey = _guestKey, Port = 0 };
        // Off the main thread's context, so the start does not wait on a frame that cannot come.
        _server = Task.Run(() => BackendServer.StartAsync(options)).GetAwaiter().GetResult();
        Log.Info("Stand-in back end at " + _server.BaseUrl);
    }

    /// <summary>Stops a running stand-in or starts it again on its port; true when it runs afterwards.</summary>
    public static bool ToggleStandIn()
    {
        if (_server is { } running && !_stopped)
        {
            _stopped = true;
            Task.Run(running.StopAsync).GetAwaiter().GetResult();
            _standInChanged?.Invoke(false);
            return false;
        }
        _server = null;
        _stopped = false;
        StartStandIn();
        _standInChanged?.Invoke(true);
        return true;
    }

    static bool _stopped;

    static Action<bool>? _standInChanged;

    /// <summary>Signs in as a guest, reads the default dealer's profile and shows its first gallery picture.</summary>
    sealed class GalleryViewModel : UiViewModel
    {
        public Image? Picture { get; set; }
        public Label? Status { get; set; }
        Texture2D? _shown;

        bool _stepDone;

        public override void SubscribeToUseCases() => Load();

        public void Reload() => Load();

        public override void UnsubscribeFromUseCases() => _shown?.Release();

        void Load()
        {
            var connector = (CloudConnector)CloudConnector!;
            connector.GuestCloud.Execute(new DemoGuest(), (result, guest) =>
            {
                if (!result.Success || guest?.Object?.Id is not { } id) { Offline(); return; }
                CloudConnectorState.Current.GuestSession!.GuestId = id;
                connector.GuestCloud.Execute(new DemoProfile(), (profileResult, profile) =>
                {
                    var artefact = profile?.Object?.ProfileArtefacts?.FirstOrDefault(a => a.FileName == "gallery_kitchen.jpg");
                    if (!profileResult.Success || artefact is null) { Offline(); return; }
                    this.LoadImageForAsset(artefact, (imageResult, texture) =>
                    {
                        if (!imageResult.Success || texture is null) { Offline(); return; }
                        _shown?.Release();
                        _shown = texture;
                        Picture!.Texture = texture;
                        Picture.Color = Color.White;
                        Status!.Text = $"{artefact.FileName}: {texture.Width} × {texture.Height} px";
                        if (Environment.GetEnvironmentVariable(StepVariable) == "down" && !_stepDone)
                        {
                            _stepDone = true;
                            ToggleStandIn();
                            Load();
                        }
                    });
                });
            });
        }

        void Offline()
        {
            Status!.Text = "Server nicht erreichbar";
            CloudConnectorState.Current.ConnectivityRegained = Load;
            CloudConnector!.AwaitConnectivity();
        }
    }

    sealed class DemoGuest : IGuestRequest<PayloadResponseCallback<Single<Guest>>>
    {
        public IEnumerator Execute(GuestSession session, PayloadResponseCallback<Single<Guest>> callback)
        {
            var id = session.GuestId;
            session.GuestId = "";
            var request = session.PreparePost("/api/g/realms/" + FlavorSymbol.GetRealmId() + "/guests", "");
            session.GuestId = id;
            return session.SendReceive(request, session.CacheManager.GuestCache.Single, callback);
        }
    }

    sealed class DemoProfile : IGuestRequest<PayloadResponseCallback<Single<Profile>>>
    {
        public IEnumerator Execute(GuestSession session, PayloadResponseCallback<Single<Profile>> callback) =>
            session.SendReceive(session.PrepareGet("/api/g/customers/" + FlavorSymbol.GetRealmId() + "/profiles/_flavor/" + FlavorSymbol.GetFlavorId()),
                session.CacheManager.ProfileCache.Single, session.CacheManager.ProfileAssetPreserver, callback);
    }
}
