/*
 * Builds the gallery's columns, logo and picture entries afresh whenever the picture list or the
 * column count is published. Each build starts by clearing the last one, then fills the three
 * lists that the next clear walks to hand everything back. Columns and entries are claimed from
 * pools and returned to them, while the cells at the top of the columns are instantiated and
 * destroyed. Pictures answer through callbacks that may arrive after a newer build has begun, so
 * each callback carries the number of its own build.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.LoadingIndicatorModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Gallery;

/// <summary>
/// The gallery grid: columns that start with a cell of the settings button's size (the real button atop the last
/// column), the logo in column 0 and the pictures from column 1 on, wrapping. Only the answers of the current
/// build count towards removing its loading indicator.
/// </summary>
public class GalleryView : UiView<Gallery>
{
    readonly List<InnerColumn> _innerColumns = new();
    readonly List<GalleryEntry> _entries = new();
    readonly List<SceneObject> _settingsEntries = new();
    bool _settingsInstantiated;
    /// <summary>
    /// Number of the latest build. Each picture callback captures the value it started with and
    /// compares it here.
    /// </summary>
    int _build;
    LoadingIndicator? _indicator;

    public ObjectPool? GalleryEntryPool { get; set; }
    public ObjectPool? InnerColumnPool { get; set; }
    public Transform? Container { get; set; }
    public GalleryEntryFullscreen? FullscreenEntry { get; set; }
    public SceneObject? SettingsIcon { get; set; }
    public SceneObject? SettingsPlaceholder { get; set; }
    public SceneObject? SpacePlaceholder { get; set; }
    /// <summary>Where the loading indicator shows; the view's own object when not set.</summary>
    public Transform? IndicatorParent { get; set; }

    public IReadOnlyList<InnerColumn> InnerColumns => _innerColumns;
    public IReadOnlyList<GalleryEntry> Entries => _entries;
    public IReadOnlyList<SceneObject> SettingsEntries => _settingsEntries;
    public LoadingIndicator? Indicator => _indicator;
    /// <summary>The settings button placed in the current build.</summary>
    public SceneObject? PlacedSettingsIcon { get; private set; }
    /// <summary>Raised by the placed settings button; the scene wires what it opens.</summary>
    public UiEvent OnSettingsClicked { get; } = new();

    protected override void OnStarted()
    {
        base.OnStarted();
        UiViewNavigationController.Instance?.RequestNavigate(this, PushDirection.RIGHT);
    }

    public override void SubscribeToProperties()
    {
        if (ViewModel is not { } vm) return;
        vm.ProfileArtefacts.Subscribe(GenerateView);
        vm.ColumnCount.Subscribe(GenerateView);
    }

    public override void GenerateView()
    {
        // Clearing comes before the view model check, so a view without a model ends up empty
        // instead of showing old entries.
        ClearView();
        if (ViewModel is not { } vm) return;
        int build = ++_build;
        int columns = vm.ColumnCount.Value;
        for (int i = 0; i < columns; i++)
        {
            var column = InnerColumnPool?.Claim<InnerColumn>();
            if (column is null) continue;
            column.Transform.SetParent(Container, false);
            // A claimed column may have been used before, so it is moved to the end to keep the
            // siblings in the order of this loop.
            column.Transform.SetAsLastSibling();
            _innerColumns.Add(column);
            column.SceneObject.SetActive(true);
            SceneObject? top;
            // With 3 columns only i = 2 passes, so columns 0 and 1 get the placeholder copy.
            if (i + 1 == columns && !_settingsInstantiated && SettingsIcon is not null)
            {
                top = SceneObject.Instantiate(SettingsIcon, column.Transform);
                _settingsInstantiated = true;
                PlacedSettingsIcon = top;
                // A copy's button starts without listeners: the template's would never be clicked.
                top.GetComponentInChildren<Button>(includeInactive: true)?.OnClick.AddListener(OnSettingsClicked.Invoke);
            }
            else top = SettingsPlaceholder is null ? null : SceneObject.Instantiate(SettingsPlaceholder, column.Transform);
            var space = SpacePlaceholder is null ? null : SceneObject.Instantiate(SpacePlaceholder, column.Transform);
            foreach (var o in new[] { top, space })
            {
                if (o is null) continue;
                o.SetActive(true);
                _settingsEntries.Add(o);
            }
        }
        // Without a column there is no index 0 for the logo, and the modulo below would divide by
        // zero.
        if (_innerColumns.Count == 0) return;

        if (vm.CustomerLogoArtefact is { } logo)
        {
            var entry = Claim(vm, logo, _innerColumns[0]);
            if (entry is not null)
            {
                entry.IsLogoEntry = true;
                // The logo passes no callback, so it never counts towards the pictures' answers.
                entry.Activate(null);
                _entries.Add(entry);
            }
        }

        if (vm.ProfileArtefacts.Value is not { } pictures) return;
        int answered = 0;
        if (pictures.Count > 0) _indicator = new LoadingIndicator(IndicatorParent ?? Transform);
        // The callbacks hold this local rather than the field, which a later build points at its
        // own indicator.
        var indicator = _indicator;
        // With 3 columns the pictures go to 1, 2, 0, 1 and so on; with a single column they all go
        // to 0, below the logo.
        int index = _innerColumns.Count > 1 ? 1 : 0;
        foreach (var artefact in pictures)
        {
            var entry = Claim(vm, artefact, _innerColumns[index]);
            // Advances before the null check, so a picture without an entry still uses up its
            // turn.
            index = (index + 1) % _innerColumns.Count;
            if (entry is null) continue;
            entry.IsLogoEntry = false;
            entry.Activate(_ =>
            {
                if (build != _build) return;
                answered++;
                // The count is read when the answer arrives: with 4 pictures the fourth answer
                // removes the indicator.
                if (answered >= (vm.ProfileArtefacts.Value?.Count ?? 0)) indicator?.RemoveIndicator();
            });
            _entries.Add(entry);
        }
    }

    GalleryEntry? Claim(Gallery vm, CloudConnectorModule.Asset artefact, InnerColumn column)
    {
        var entry = GalleryEntryPool?.Claim<GalleryEntry>();
        if (entry is null) return null;
        entry.Gallery = vm;
        entry.ProfileArtefact = artefact;
        entry.Transform.SetParent(column.Transform, false);
        entry.Transform.SetAsLastSibling();
        var shown = entry;
        // Assigned rather than added, so a reused entry drops the handler of its earlier picture.
        // The fullscreen view is looked up at the click.
        entry.ButtonClick = () => FullscreenEntry?.OpenEntryInFullscreen(shown);
        return entry;
    }

    public override void ClearView()
    {
        // A spinner of an earlier build would never be removed: none of its answers count any more.
        _indicator?.RemoveIndicator();
        _indicator = null;
        // Entries go back before the columns that they are parented to.
        foreach (var entry in _entries)
            if (entry && GalleryEntryPool is { } pool) pool.Return(entry);
        foreach (var column in _innerColumns)
            if (column && InnerColumnPool is { } pool) pool.Return(column);
        foreach (var o in _settingsEntries)
            if (o) o.Destroy();
        _entries.Clear();
        _innerColumns.Clear();
        _settingsEntries.Clear();
        // Lets the next build place the settings button again.
        _settingsInstantiated = false;
        PlacedSettingsIcon = null;
    }

    public override void DisposeTextures()
    {
        // The entries stay in the list, so a later clear still returns them to the pool.
        foreach (var entry in _entries) entry.Dispose();
    }
}
