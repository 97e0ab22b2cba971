using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.Library;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Requests;

namespace Orvane.CloudConnectorModule.ProjectSlice.UseCases;

/// <summary>Lists the device's projects for the focused customer after every successful focus and every change of the list.</summary>
public class ExplorerUseCase : CustomerFocusFollower<ExplorerPublication>
{
    readonly List<Folder> _folders = new();
    readonly List<Project> _projects = new();

    public ExplorerUseCase(ICloudConnector connector, CustomerFocusUseCase customerFocusUseCase) : base(connector, customerFocusUseCase)
    {
    }

    protected override void Execute()
    {
        _projects.Clear();
        _folders.Clear();
        WithDevice(new ReadProjectsByUserSelf(), OnProjectsLoaded);
    }

    void OnProjectsLoaded(Result result, Multiple<Project>? answer)
    {
        if (result.Success && answer is not null) _projects.AddRange(answer.Objects);
        Report(result.Success && answer is not null);
    }

    /// <summary>The answer of a folder read; no run asks for one while folders live only on the back end.</summary>
    void OnFoldersLoaded(Result result, Multiple<Folder>? answer)
    {
        if (result.Success && answer is not null) _folders.AddRange(answer.Objects);
        Report(result.Success && answer is not null);
    }

    protected override ExplorerPublication Finish()
    {
        var focus = CustomerFocusPublication!;
        foreach (var project in _projects) project.CustomerId = focus.FocusedCustomer.Id;
        return new ExplorerPublication(focus, new List<Folder>(_folders), new List<Project>(_projects));
    }
}
