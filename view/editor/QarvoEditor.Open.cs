using System.Collections;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.Library;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;
using Orvane.EventManagerModule.Scripts;
using Orvane.InputEmitterModule;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Model;
using Orvane.QarvoEditorModule.Segments;
using Orvane.QarvoEditorModule.Segments.Queries;
using Orvane.QarvoEditorModule.Usages;

namespace Orvane.QarvoEditorModule.Scripts;

public partial class QarvoEditor
{
    public const float OpenFramingTime = 0.8f;
    public static readonly Vector3 OpenFramingRotation = new(5, 0, 0);
    public const float OpenFramingDistance = 0.5f;

    /// <summary>How far, in metres, a cabinet's outside measure labels reach beyond its box: the width label lies
    /// up to 80 mm before the front plus 10 mm with a 60 mm box, the height label stands 10 mm beside it with a box up
    /// to 220 mm wide.</summary>
    public const float MeasureLabelBand = 0.12f;

    long _currentProjectId;

    /// <summary>The open project; read by the toolbar, undo and redo, the catalog's drag and drop and the inquiry.</summary>
    public Workspace Workspace { get; private set; } = null!;

    /// <summary>The use case whose publications open, replace or close the project: the connector's project use case.</summary>
    public UseCase<ProjectPublication>? ProjectUseCase { get; set; }

    /// <summary>Makes the catalog access of a published project; by default the item cache over the connector and the
    /// publication's item index.</summary>
    public Func<ProjectPublication, IItemCache>? ItemCacheFactory { get; set; }

    /// <summary>The id of the project last opened; 0 before any.</summary>
    public long CurrentProjectId => _currentProjectId;

    partial void CreateWorkspace() =>
        Workspace = new Workspace(this, AutoSaveTimeWindow ?? throw new InvalidOperationException("The editor has no auto-save window."),
            WidgetLayerMask, ItemLayerMask);

    protected override void OnStarted()
    {
        if (_projectSceneRegistry?.InputEmitter is { } emitter)
        {
            emitter.LeftClick.Subscribe(OnTap, SubscriptionType.Tap, TapInputMask);
            emitter.LeftClick.Subscribe(OnDoubleTap, SubscriptionType.DoubleTap, DoubleTapInputMask);
            emitter.SingleTouch.Subscribe(OnTap, SubscriptionType.Tap, TapInputMask);
            emitter.SingleTouch.Subscribe(OnDoubleTap, SubscriptionType.DoubleTap, DoubleTapInputMask);
        }
        if (ProjectUseCase is null && _projectSceneRegistry?.CloudConnector is CloudConnector)
            ProjectUseCase = CloudConnector.Shared.ProjectUseCase;
        // A use case that has published already answers at once, so the whole open road may run here.
        ProjectUseCase?.Subscribe(this, OnPublish);
    }

    protected override void OnDestroyed()
    {
        Workspace?.Close();
        _currentProjectId = 0;
        ProjectUseCase?.Unsubscribe(this);
    }

    void OnPublish(bool success, ProjectPublication? publication)
    {
        if (!success || publication is null)
        {
            _projectSceneRegistry?.CloudConnector?.AwaitConnectivity();
            return;
        }
        if (publication.OpenFailure is not null)
        {
            // The project open in the editor keeps what it holds; its next save replaces what the store cannot read.
            if (publication.Project is { } failed && failed.Id == _currentProjectId && Workspace.IsOpen) return;
            FailOpen(publication);
            return;
        }
        if (publication.Project is null) Workspace.Close();
        if (publication.ProjectQarvoJson is null && publication.TemplateData is null)
        {
            ShowTemplateMenu();
            return;
        }
        if (publication.Project is null || publication.Project.Id == _currentProjectId) return;
        OpenProject(publication);
    }

    void ShowTemplateMenu() => GetComponent<EventManagerTrigger>()?.TriggerEvent();

    void OpenProject(ProjectPublication publication)
    {
        var record = publication.Project!;
        var connector = _projectSceneRegistry?.CloudConnector as ICloudConnector;
        var uplink = new CloudQarvoUplink(connector!, record.Id, record.Id < 0);
        var project = MakeProject(publication, uplink);
        if (project is null || project.Outcome != QarvoFormat.Outcome.Ok)
        {
            FailOpen(publication);
            return;
        }
        _currentProjectId = record.Id;
        var itemCache = ItemCacheFactory?.Invoke(publication) ?? new ItemCache(connector!, publication.ItemIndex);
        Workspace.Open(project, itemCache);
        if (!Workspace.IsOpen)
        {
            FailOpen(publication);
            return;
        }
        SetCameraOverview();
        StartRoutine(TriggerEvents());
    }

    // Nothing that acts on a project stays on offer: no project is open, and the scene hears of it.
    void FailOpen(ProjectPublication publication)
    {
        Workspace.Close();
        _currentProjectId = 0;
        Log.Warning($"The project {publication.Project?.Id} was not opened.");
        OnOpenFailed?.Invoke();
    }

    static QarvoProject? MakeProject(ProjectPublication publication, IQarvoUplink uplink)
    {
        if (publication.ProjectQarvoJson is { } document) return QarvoProject.FromProjectQarvo(document, uplink);
        var name = publication.Template?.GetNameProperty() ?? "";
        var data = publication.TemplateData ?? "";
        if (name.StartsWith("ProjectItem", StringComparison.Ordinal))
        {
            // Template data that is not a JSON object opens nothing, as any other unusable template; it is read as stored
            // documents are, so that the version gate judges what it holds.
            JsonObject? template;
            try { template = CloudJson.ParseDocument(data); }
            catch (JsonException) { template = null; }
            return template is null ? null : QarvoProject.FromTemplateQarvo(template, uplink);
        }
        if (name.StartsWith("MacroItem", StringComparison.Ordinal))
            return QarvoProject.FromMacro(new Macro(publication.Template!.LocalizedName ?? "", data), uplink);
        return null;
    }

    IEnumerator TriggerEvents()
    {
        yield return null;
        OnWorkspaceOpened?.Invoke();
        if (LayoutBuilder.DeviceType != LayoutBuilder.Device.Mobile) ShowCatalogOnOpen?.Invoke();
    }

    /// <summary>Frames every cabinet of the open project; the origin when none is open.</summary>
    public void SetCameraOverview()
    {
        var query = new CameraOverviewQuery();
        Workspace.Query(query);
        var size = OverviewSize(query);
        _projectSceneRegistry?.CameraController?.LookAtPositionAnimated(query.RootFieldsTotalCenter, size,
            new Vector3(0, size.Y * 0.125f, 0), OpenFramingRotation, OpenFramingTime, false, OpenFramingDistance);
    }

    /// <summary>The size an overview frames: the cabinets' box with the band of their measure labels on every side,
    /// so that the labels at the box's edges stay in view; zero when the query found no cabinet.</summary>
    public static Vector3 OverviewSize(CameraOverviewQuery query)
    {
        var size = query.RootFieldsTotalBounds.Extents * 2f;
        return size == Vector3.Zero ? size : size + new Vector3(2 * MeasureLabelBand);
    }

    void OnTap(PointerInfo pointer)
    {
        if (_projectSceneRegistry?.MainCamera is not { } camera) return;
        Workspace.UpdateSelection(camera.ScreenPointToRay(new Vector3(pointer.ScreenPosition, 0)));
    }

    void OnDoubleTap(PointerInfo pointer)
    {
        var controller = _projectSceneRegistry?.CameraController;
        if (_projectSceneRegistry?.MainCamera is not { } camera || controller == null) return;
        var target = new CameraTargetQuery(camera, ItemLayerMask);
        Workspace.Query(target);
        if (target.RootFieldHit)
        {
            controller!.RecenterViewAnimated(target.RootFieldPosition);
            return;
        }
        var overview = new CameraOverviewQuery();
        Workspace.Query(overview);
        controller!.RecenterViewAnimated(overview.RootFieldsTotalCenter);
    }
}
