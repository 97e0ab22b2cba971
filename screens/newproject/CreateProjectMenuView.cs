/*
 * Shows the view model's current templates as a grid of pooled thumbnails. Each new list makes
 * GenerateView return the old entries and claim one for each template. A click passes the template
 * to the view model, which creates the project and then reports it through NewProjectCreated, and
 * that closes the window.
 */
using Orvane.FoundationModule.Scripts;
using Orvane.GridViewModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.NewProject;

/// <summary>The grid of template thumbnails; it closes itself when it starts and after every creation.</summary>
public class CreateProjectMenuView : UiView<CreateProjectMenu>
{
    List<TemplateEntry> _templateEntries = new();

    public ObjectPool? TemplatePool { get; set; }
    public GridViewLayout? TemplateGridViewLayout { get; set; }
    public IReadOnlyList<TemplateEntry> TemplateEntries => _templateEntries;

    protected override void OnCreated() => _templateEntries = new List<TemplateEntry>();

    public override void SubscribeToProperties()
    {
        if (ViewModel is not { } vm) return;
        vm.CurrentTemplates.Subscribe(GenerateView);
        vm.NewProjectCreated.Subscribe(CloseWindow);
    }

    public override void GenerateView()
    {
        // Comes before the null check, so a missing list leaves the grid empty, not showing old
        // templates.
        ClearView();
        if (ViewModel is not { } vm || vm.CurrentTemplates.Value is not { } templates) return;
        foreach (var template in templates)
        {
            var entry = TemplatePool?.Claim<TemplateEntry>();
            if (entry is null) continue;
            entry.Model = template;
            var chosen = template;
            entry.MainButtonClicked = () => vm.OnCreateProjectClicked(chosen);
            entry.CreateProjectMenu = vm;
            TemplateGridViewLayout?.AddItem(entry.SceneObject);
            // Activate reads Model and loads the thumbnail through CreateProjectMenu, so both must
            // be set by now.
            entry.Activate();
            _templateEntries.Add(entry);
        }
    }

    public override void ClearView()
    {
        foreach (var entry in _templateEntries)
            if (entry && TemplatePool is { } pool) pool.Return(entry);
        _templateEntries.Clear();
    }

    public override void DisposeTextures()
    {
        // Only the pictures are given up; the entries stay in the list and out of the pool until
        // ClearView.
        foreach (var entry in _templateEntries) entry.Dispose();
    }
}
