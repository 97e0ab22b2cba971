using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.ItemSlice.UseCases;
using Orvane.CloudConnectorModule.Library;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Requests;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.CloudConnectorModule.ProjectSlice.UseCases;

/// <summary>
/// Publishes the current project with its stored document, or the template it is made from with the template's
/// text, whenever the explorer and the catalog have both published successfully.
/// </summary>
public class ProjectUseCase : UseCase<ProjectPublication>
{
    readonly bool _isProjectLocked;
    Project? _project;
    Item? _template;
    JsonObject? _projectQarvoJson;
    string? _templateData;
    string? _openFailure;
    ExplorerPublication? _explorerPublication;
    CatalogPublication? _catalogPublication;
    readonly UseCaseGroup<ExplorerPublication, CatalogPublication> _group;

    public ProjectUseCase(ICloudConnector connector, ExplorerUseCase explorerUseCase, CatalogUseCase catalogUseCase, Intent intent) : base(connector)
    {
        _isProjectLocked = intent.IsProjectLocked;
        AdjustRememberedIds(intent);
        _group = new UseCaseGroup<ExplorerPublication, CatalogPublication>(explorerUseCase, catalogUseCase);
        _group.Subscribe(OnPublish);
    }

    static void AdjustRememberedIds(Intent intent)
    {
        switch (intent.OpenMode)
        {
            case OpenMode.Current:
                break;
            case OpenMode.Existing:
                ModulePrefs.CloudConnector.CurrentProjectId = intent.ProjectId;
                break;
            default:
                ModulePrefs.CloudConnector.CurrentProjectId = null;
                break;
        }
        ModulePrefs.CloudConnector.CurrentTemplateId = null;
    }

    void OnPublish(bool success, ExplorerPublication? explorerPublication, CatalogPublication? catalogPublication)
    {
        if (!success || explorerPublication is null || catalogPublication is null) return;
        _explorerPublication = explorerPublication;
        _catalogPublication = catalogPublication;
        Run();
    }

    protected override void Execute()
    {
        _project = null;
        _template = null;
        _projectQarvoJson = null;
        _templateData = null;
        _openFailure = null;

        if (ModulePrefs.CloudConnector.CurrentProjectId is long projectId && _explorerPublication is not null)
            _explorerPublication.Projects.TryGetValue(projectId, out _project);
        if (ModulePrefs.CloudConnector.CurrentTemplateId is long templateId && _catalogPublication is not null)
            _catalogPublication.Items.TryGetValue(templateId, out _template);

        if (_project is not null)
        {
            if (_project.ProjectFiles is not { Count: > 0 } files)
                WithDevice(new UpdateProjectFilesFilterQarvoProject { ProjectId = _project.Id, QarvoJson = new JsonObject() }, OnProjectFileCreated);
            else
                WithDevice(new ReadProjectFilesFilterQarvoProject { ProjectId = _project.Id }, OnProjectQarvoJsonLoaded);
        }
        if (_template?.ItemFiles is { Count: > 0 } itemFiles)
            WithStorage(new ReadAssetAsString { Asset = itemFiles[0] }, OnTemplateLoaded);
    }

    // What the device store holds but cannot read is no connectivity problem: the run succeeds and says why the
    // project cannot be opened, and nothing is written over what is stored.
    void OnProjectFileCreated(Result result, Single<ProjectFile>? answer)
    {
        if (result.Success && answer?.Object is { } file && _project is not null)
            _project.ProjectFiles.Add(file);
        else if (!result.Success) Refuse(result);
        Report(true);
    }

    void OnProjectQarvoJsonLoaded(Result result, JsonObject? document)
    {
        if (result.Success && document is not null && !IsEmpty(document)) _projectQarvoJson = document;
        else if (!result.Success) Refuse(result);
        Report(true);
    }

    void Refuse(Result result)
    {
        _openFailure = $"{result.ResponseError?.ErrorCode}: {result.ResponseError?.Message}";
        Log.Error($"The stored project {_project?.Id} cannot be opened: {_openFailure}");
    }

    // The empty object written when the project was made is no document: the template opens instead. A document whose
    // keys cannot even be counted (one written twice, or one that is no valid text) is published as it is, so that the
    // editor's version gate refuses it and nothing is written over it.
    static bool IsEmpty(JsonObject document)
    {
        try
        {
            return document.Count == 0;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    void OnTemplateLoaded(Result result, string? text)
    {
        if (result.Success) _templateData = text;
        Report(result.Success);
    }

    protected override ProjectPublication Finish() =>
        new(_isProjectLocked, _project, _template, _projectQarvoJson, _templateData,
            _catalogPublication?.ItemIndex ?? new Dictionary<string, Item>(), _openFailure);
}
