using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Models;

namespace Orvane.CloudConnectorModule.ProjectSlice.UseCases;

/// <summary>What the editor needs to open the current project: the record, its document or its template, and the item index.</summary>
public class ProjectPublication : IPublication
{
    public bool IsProjectLocked { get; }
    public Project? Project { get; }
    public Item? Template { get; }
    public JsonObject? ProjectQarvoJson { get; }
    public string? TemplateData { get; }
    public Dictionary<string, Item> ItemIndex { get; }

    public ProjectPublication(bool isProjectLocked, Project? project, Item? template, JsonObject? projectQarvoJson,
        string? templateData, Dictionary<string, Item> itemIndex)
    {
        IsProjectLocked = isProjectLocked;
        Project = project;
        Template = template;
        ProjectQarvoJson = projectQarvoJson;
        TemplateData = templateData;
        ItemIndex = itemIndex;
    }
}
