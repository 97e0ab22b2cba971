using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Requests;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.CloudConnectorModule.ProjectSlice.Procedures;

/// <summary>
/// Makes a new device project from a template and remembers both as current; the explorer's next publication
/// then opens it through the project use case.
/// </summary>
public class CreateProjectProcedure : DualProcedure<ExplorerPublication, ExplorerUseCase, ProjectPublication, ProjectUseCase>
{
    public string? CustomerId { get; set; }
    public long? FolderId { get; set; }
    public string? Name { get; set; }
    public Item? Template { get; set; }

    ExplorerUseCase? _explorerUseCase;
    ProjectUseCase? _projectUseCase;

    protected override void Run(ExplorerUseCase explorerUseCase, ProjectUseCase projectUseCase)
    {
        _explorerUseCase = explorerUseCase;
        _projectUseCase = projectUseCase;
        var request = new CreateProjectFilterUserSelf { CustomerId = CustomerId, Name = Name };
        CloudConnector!.Device.Execute(request, (PayloadResponseCallback<Single<Project>>)OnProjectCreated);
    }

    void OnProjectCreated(Result result, Single<Project>? answer)
    {
        if (result.Success && answer?.Object is { } project)
        {
            ModulePrefs.CloudConnector.CurrentProjectId = project.Id;
            ModulePrefs.CloudConnector.CurrentTemplateId = Template?.Id;
        }
        else
        {
            // Nothing new to open: the remembered project stays as it was.
            Log.Error("CreateProjectProcedure: the project >" + Name + "< could not be created.");
        }
        _explorerUseCase!.Run();
        _projectUseCase!.Reset();
        Finish();
    }
}
