/*
 * Presents one folder by name and swaps between an info bar and a button bar. Model has to be set
 * before Activate, which copies the name into the label; clicks are passed on to whatever actions
 * are assigned at that moment.
 */
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Screens.Explorer;

/// <summary>A folder of the explorer, for scenes that show folders; the explorer's own view places none.</summary>
public class ExplorerFolderEntry : Component, IDisposable
{
    public Button? MainButton { get; set; }
    public Label? NameLabel { get; set; }
    public SceneObject? InfoBar { get; set; }
    public SceneObject? ButtonBar { get; set; }
    public Button? ContextButton { get; set; }
    public Folder? Model { get; set; }
    public Action? MainButtonClicked { get; set; }
    public Action? ContextButtonClicked { get; set; }

    protected override void OnCreated()
    {
        MainButton?.OnClick.AddListener(() => MainButtonClicked?.Invoke());
        ContextButton?.OnClick.AddListener(() => ContextButtonClicked?.Invoke());
    }

    public void Activate()
    {
        if (Model is not null && NameLabel is not null) NameLabel.Text = Model.Name ?? "";
        SceneObject.SetActive(true);
    }

    public void OpenButtonBar()
    {
        // Hiding one bar and showing the other belong together, as CloseButtonBar does in reverse,
        // so that the two do not show at once.
        InfoBar?.SetActive(false);
        ButtonBar?.SetActive(true);
    }

    public void CloseButtonBar()
    {
        InfoBar?.SetActive(true);
        ButtonBar?.SetActive(false);
    }

    public void Dispose() { }
}
