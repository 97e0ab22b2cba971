using System.Globalization;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Toolbar;

/// <summary>The project menu: logo, editable project name, last update, saving state and the way back to the gallery.</summary>
public class ProjectMenuView : UiView<ProjectMenu>
{
    readonly LogoPicture _logo;

    public ProjectMenuView() => _logo = new LogoPicture(() => CompanyLogo);

    public Image? CompanyLogo { get; set; }
    /// <summary>The logo shown in <see cref="CompanyLogo"/>.</summary>
    public LogoPicture Logo => _logo;
    public InputField? ProjectNameLabel { get; set; }
    public InputField? ProjectDescriptionLabel { get; set; }
    public Button? GalleryButton { get; set; }
    public Animator? SaveStateAnimator { get; set; }
    public string SaveStateAnimatorBool { get; set; } = "IsSaving";

    protected override void OnStarted()
    {
        base.OnStarted();
        GalleryButton?.OnClick.AddListener(OnGalleryButtonClicked);
        if (ProjectNameLabel is { } field)
        {
            field.OnDeselected.AddListener(OnNameValueChanged);
            field.OnSubmit.AddListener(OnNameValueChanged);
            field.OnEndEdit.AddListener(OnNameValueChanged);
        }
    }

    public override void SubscribeToProperties()
    {
        if (ViewModel is not { } vm) return;
        vm.CustomerLogoArtefact.Subscribe(UpdateCompanyLogo);
        vm.CurrentProject.Subscribe(GenerateView);
        vm.ProjectLocked.Subscribe(ToggleGalleryButton);
        vm.ProjectIsSaving.Subscribe(UpdateSaveState);
    }

    public override void GenerateView() => UpdateProjectFields();
    public override void ClearView() { }
    public override void DisposeTextures() => _logo.Release();

    /// <summary>An emptied field gets the project's name back, the same name stores nothing, a new one renames.</summary>
    public void OnNameValueChanged(string text)
    {
        if (ViewModel is not { } vm) return;
        var project = vm.CurrentProject.Value;
        if (string.IsNullOrEmpty(text))
        {
            ProjectNameLabel?.SetTextWithoutNotify(project?.Name ?? "");
            return;
        }
        if (project is null || text == project.Name) return;
        vm.UpdateProjectName(project, text);
    }

    void UpdateProjectFields()
    {
        if (ViewModel?.CurrentProject.Value is not Project project) return;
        ProjectNameLabel?.SetTextWithoutNotify(project.Name ?? "");
        _shownDate = project.Updated;
        _dateWidth = -1;
        FitDate();
        if (ProjectNameLabel?.TextComponent is { } label) LayoutRebuilder.ForceRebuildLayoutImmediate(label.RectTransform);
    }

    DateTime? _shownDate;
    float _dateWidth = -1;

    protected override void OnFrame() => FitDate();

    /// <summary>
    /// The last update as a long date, or as a short one where the long one does not fit the line (a narrow
    /// window); where neither fits the line stays empty rather than show a cut date.
    /// </summary>
    void FitDate()
    {
        if (_shownDate is not { } date || ProjectDescriptionLabel is not { TextComponent: { } label } field) return;
        float width = label.RectTransform.Rect.Width;
        if (width == _dateWidth) return;
        _dateWidth = width;
        // In the language of the screens, whatever the process's own culture.
        var culture = Locale.Culture;
        string text = date.ToString(culture.DateTimeFormat.LongDatePattern, culture);
        if (label.Font.MeasureWidth(text, label.FontSize) > width) text = date.ToString(culture.DateTimeFormat.ShortDatePattern, culture);
        if (label.Font.MeasureWidth(text, label.FontSize) > width) text = "";
        field.SetTextWithoutNotify(text);
    }

    void UpdateCompanyLogo()
    {
        if (ViewModel is { } vm) _logo.Show(vm.CustomerLogoArtefact.Value, vm.LoadImage);
    }

    void ToggleGalleryButton()
    {
        if (GalleryButton is null || ViewModel is null) return;
        GalleryButton.SceneObject.SetActive(!ViewModel.ProjectLocked.Value);
    }

    void UpdateSaveState()
    {
        if (SaveStateAnimator is null || ViewModel is null) return;
        SaveStateAnimator.SetBool(SaveStateAnimatorBool, ViewModel.ProjectIsSaving.Value);
    }

    public void OnGalleryButtonClicked() => EngineHost.Current.Scenes.Load(SceneRegistry.MainSceneName);
}
