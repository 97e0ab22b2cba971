using System.Collections;
using System.Diagnostics;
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
using Orvane.LoadingIndicatorModule.Scripts;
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
    // The project whose document is still at the version gate; its id becomes the current one once it passed.
    long _pendingProjectId;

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
        StopOpening();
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
            StopOpening();
            FailOpen(publication);
            return;
        }
        if (publication.Project is null)
        {
            StopOpening();
            Workspace.Close();
        }
        if (publication.ProjectQarvoJson is null && publication.TemplateData is null)
        {
            ShowTemplateMenu();
            return;
        }
        if (publication.Project is null || publication.Project.Id == _currentProjectId || publication.Project.Id == _pendingProjectId)
            return;
        OpenProject(publication);
    }

    void ShowTemplateMenu() => GetComponent<EventManagerTrigger>()?.TriggerEvent();

    void OpenProject(ProjectPublication publication)
    {
        StopOpening();
        if (SceneObject.ActiveInHierarchy)
        {
            _opening = StartRoutine(Opening(publication));
            return;
        }
        // With the editor switched off no routine runs: the open goes through here and now.
        var opening = Opening(publication);
        while (opening.MoveNext()) { }
    }

    // A project of up to this many cabinets opens within the call that asks for it, as it always did: it takes a few
    // frames' time at most. A larger one is read while the window goes on drawing: the version gate on a worker
    // thread, the cabinets a slice at a time.
    public const int OpenInOneGoUpTo = 50;

    /// <summary>Seconds of loading a large project per frame, at the least and at the most.</summary>
    public const double OpenSliceSeconds = 1 / 30.0, LongestSliceSeconds = 0.2;

    /// <summary>How long an open goes on before the loading indicator shows, in seconds.</summary>
    public double LoadingIndicatorAfter { get; set; } = 0.5;

    Routine? _opening;
    LoadingIndicator? _loadingIndicator;

    /// <summary>True while a published project is being read and built, before it opens.</summary>
    public bool IsOpening => _opening is { IsDone: false };

    /// <summary>The spinner shown over the scene while an open takes long; none otherwise.</summary>
    public LoadingIndicator? OpeningIndicator => _loadingIndicator;

    IEnumerator Opening(ProjectPublication publication)
    {
        var record = publication.Project!;
        var connector = _projectSceneRegistry?.CloudConnector as ICloudConnector;
        var uplink = new CloudQarvoUplink(connector!, record.Id, record.Id < 0);
        var watch = Stopwatch.StartNew();
        bool large = CabinetCount(publication) > OpenInOneGoUpTo;
        QarvoProject? project;
        if (large)
        {
            _pendingProjectId = record.Id;
            // The version gate reads only the document, which nothing else holds while it runs.
            var gate = Task.Run(() => MakeProject(publication, uplink));
            while (!gate.IsCompleted)
            {
                ShowLoadingIndicatorAfterAWhile(watch);
                yield return null;
            }
            _pendingProjectId = 0;
            project = gate.IsCompletedSuccessfully ? gate.Result : null;
            if (gate.Exception is { } failure) Log.Exception(failure.GetBaseException(), "The project could not be read");
        }
        else project = MakeProject(publication, uplink);
        if (project is null || project.Outcome != QarvoFormat.Outcome.Ok)
        {
            HideLoadingIndicator();
            FailOpen(publication);
            yield break;
        }
        _currentProjectId = record.Id;
        var itemCache = ItemCacheFactory?.Invoke(publication) ?? new ItemCache(connector!, publication.ItemIndex);
        // A slice takes three times as long as the frame drawn after the last one, so that loading keeps most of the
        // time however much the frames cost, but no longer than a fifth of a second, so that the window goes on
        // answering.
        var slice = Stopwatch.StartNew();
        double sliceSeconds = OpenSliceSeconds;
        Func<bool> sliceOver = large ? () => slice.Elapsed.TotalSeconds >= sliceSeconds : static () => false;
        var loading = Workspace.OpenInSlices(project, itemCache, sliceOver);
        while (loading.MoveNext())
        {
            ShowLoadingIndicatorAfterAWhile(watch);
            slice.Restart();
            yield return null;
            sliceSeconds = Math.Clamp(3 * slice.Elapsed.TotalSeconds, OpenSliceSeconds, LongestSliceSeconds);
            slice.Restart();
        }
        HideLoadingIndicator();
        if (!Workspace.IsOpen)
        {
            FailOpen(publication);
            yield break;
        }
        SetCameraOverview();
        yield return null;
        OnWorkspaceOpened?.Invoke();
        if (LayoutBuilder.DeviceType != LayoutBuilder.Device.Mobile) ShowCatalogOnOpen?.Invoke();
    }

    // The number of cabinets a published document holds, read before the version gate has looked at it: a document it
    // cannot count opens in one go and meets the gate there.
    static int CabinetCount(ProjectPublication publication)
    {
        try
        {
            return publication.ProjectQarvoJson?["Environment"]?["RootFields"] is JsonArray cabinets ? cabinets.Count : 0;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return 0;
        }
    }

    void ShowLoadingIndicatorAfterAWhile(Stopwatch watch)
    {
        if (_loadingIndicator is not null || watch.Elapsed.TotalSeconds < LoadingIndicatorAfter) return;
        try
        {
            _loadingIndicator = new LoadingIndicator();
        }
        catch (InvalidOperationException e)
        {
            Log.Warning($"No loading indicator: {e.Message}");
        }
    }

    void HideLoadingIndicator()
    {
        _loadingIndicator?.RemoveIndicator();
        _loadingIndicator = null;
    }

    void StopOpening()
    {
        if (_opening is { IsDone: false } opening) StopRoutine(opening);
        _opening = null;
        _pendingProjectId = 0;
        HideLoadingIndicator();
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
