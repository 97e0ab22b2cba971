using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Requests;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;

namespace Orvane.CloudConnectorModule.ProjectSlice.Procedures;

/// <summary>Renames a device project and lists the projects again, whatever the answer.</summary>
public class UpdateProjectProcedure : Procedure<ExplorerPublication, ExplorerUseCase>
{
    public Project? Project { get; set; }
    public string? NewName { get; set; }

    /// <summary>Whether the device store kept the new name; none until the answer is in.</summary>
    public bool? Succeeded { get; private set; }

    ExplorerUseCase? _explorerUse;

    protected override void Run(ExplorerUseCase useCase)
    {
        _explorerUse = useCase;
        var request = new UpdateProject { ProjectId = Project?.Id ?? 0, Name = NewName };
        CloudConnector!.Device.Execute(request, (PayloadResponseCallback<Single<Project>>)((result, _) =>
        {
            Succeeded = result.Success;
            if (!result.Success)
                Orvane.Engine.Log.Warning($"The project {Project?.Id} could not be renamed: {result.ResponseError?.ErrorCode}: {result.ResponseError?.Message}");
            _explorerUse.Run();
            Finish();
        }));
    }
}
