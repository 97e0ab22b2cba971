/*
 * Sends the folder's customer, parent and name to the back end in the user cloud, then starts an
 * explorer run and finishes from the callback.
 */
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Requests;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;

namespace Orvane.CloudConnectorModule.ProjectSlice.Procedures;

/// <summary>Creates a folder on the back end and lists the projects again, whatever the answer.</summary>
public class CreateFolderProcedure : Procedure<ExplorerPublication, ExplorerUseCase>
{
    public string? CustomerId { get; set; }
    public long? ParentId { get; set; }
    public string? Name { get; set; }

    ExplorerUseCase? _explorerUseCase;

    protected override void Run(ExplorerUseCase useCase)
    {
        _explorerUseCase = useCase;
        var request = new CreateFolder { CustomerId = CustomerId, ParentId = ParentId, Name = Name };
        // Both callback arguments are ignored, so a refused folder ends the procedure the same way
        // as a created one, without telling the caller.
        CloudConnector!.UserCloud.Execute(request, (PayloadResponseCallback<Single<Folder>>)((_, _) =>
        {
            _explorerUseCase.Run();
            Finish();
        }));
    }
}
