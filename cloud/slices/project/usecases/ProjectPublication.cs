using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Models;

namespace Orvane.CloudConnectorModule.ProjectSlice.UseCases;

/// <summary>What the editor needs to open the current project: the record, its document or its template, and the item
/// index; or, for a project the device store holds but cannot read, why it cannot be opened.</summary>
public class ProjectPublication : IPublication
{
    public bool IsProjectLocked { get; }
    public Project? Project { get; }
    public Item? Template { get; }
    public JsonObject? ProjectQarvoJson { get; }
    public string? TemplateData { get; }
    public Dictionary<string, Item> ItemIndex { get; }

    /// <summary>Why the project's record or document cannot be read from the device store; none when it can. Such a
    /// project carries no document and is not opened.</summary>
    public string? OpenFailure { get; }

    public ProjectPublication(bool isProjectLocked, Project? project, Item? template, JsonObject? projectQarvoJson,
        string? templateData, Dictionary<string, Item> itemIndex, string? openFailure = null)
    {
        OpenFailure = openFailure;
        IsProjectLocked = isProjectLocked;
        Project = project;
        Template = template;
        ProjectQarvoJson = projectQarvoJson;
        TemplateData = templateData;
        ItemIndex = itemIndex;
    }
}
