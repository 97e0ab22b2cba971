using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Requests;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;

namespace Orvane.CloudConnectorModule.ProjectSlice.Procedures;

/// <summary>Deletes a device project with its document and lists the projects again, whatever the answer.</summary>
public class DeleteProjectProcedure : Procedure<ExplorerPublication, ExplorerUseCase>
{
    public Project? Project { get; set; }

    ExplorerUseCase? _explorerUse;

    protected override void Run(ExplorerUseCase useCase)
    {
        _explorerUse = useCase;
        CloudConnector!.Device.Execute(new DeleteProject { Project = Project }, (PayloadResponseCallback<Single<Project>>)((_, _) =>
        {
            _explorerUse.Run();
            Finish();
        }));
    }
}
