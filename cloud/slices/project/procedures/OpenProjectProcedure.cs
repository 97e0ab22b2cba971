using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.FoundationModule.Scripts;

namespace Orvane.CloudConnectorModule.ProjectSlice.Procedures;

/// <summary>Makes a project current (never a template) and publishes it again, finishing at once.</summary>
public class OpenProjectProcedure : Procedure<ProjectPublication, ProjectUseCase>
{
    public Project? Project { get; set; }

    protected override void Run(ProjectUseCase useCase)
    {
        ModulePrefs.CloudConnector.CurrentProjectId = Project?.Id;
        ModulePrefs.CloudConnector.CurrentTemplateId = null;
        useCase.Run();
        Finish();
    }
}
