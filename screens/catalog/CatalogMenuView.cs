/*
 * Shows one level of the catalog as pooled entries in a grid and keeps the list still while an
 * item is dragged out. A change of the view model's EnteredCategory runs GenerateView, which
 * returns the old entries to their pools and claims new ones, for categories or for items. The
 * entries' handlers call back into the view model, which owns the level and the counters. Presses,
 * releases and an entry's drag start set two flags, which OnFrame reads to hold the scroll
 * position. The input subscriptions are made in SubscribeToProperties and undone in OnDestroyed.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.InputEmitterModule;
using Orvane.UIUtilityModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Catalog;

/// <summary>
/// The catalog list: category entries or item entries of the level shown, the back button with the category's
/// name, and a one-time hint on dragging items. Dragging an item out of the list leaves the list where it was.
/// </summary>
public class CatalogMenuView : UiView<CatalogMenu>
{
    public const string OnboardKey = "Onboard_Catalog";

    List<CategoryEntry> _currentCategoryObjects = new();
    List<ItemEntry> _currentItemObjects = new();
    /// <summary>
    /// True from a press anywhere until the release; alone it does not hold the list, so ordinary
    /// scrolling works.
    /// </summary>
    bool _startClick;
    /// <summary>
    /// Set by an item entry when its drag starts and cleared by the release.
    /// </summary>
    bool _dragStart;
    /// <summary>
    /// The list's position in the last frame without an item drag, to which a drag pins it.
    /// </summary>
    float _scrollPosition;
    Action<PointerInfo>? _onPress;
    Action<PointerInfo>? _onRelease;

    public Button? BackButton { get; set; }
    public Label? BackButtonLabel { get; set; }
    public Label? CatalogTitleLabel { get; set; }
    public VerticalLayoutGroup? ViewportGroup { get; set; }
    public ScrollRect? ScrollRect { get; set; }
    public SceneObject? HintObject { get; set; }
    public Button? HintCloseButton { get; set; }

    public IReadOnlyList<CategoryEntry> CurrentCategoryObjects => _currentCategoryObjects;
    public IReadOnlyList<ItemEntry> CurrentItemObjects => _currentItemObjects;

    protected override void OnCreated()
    {
        _currentCategoryObjects = new List<CategoryEntry>();
        _currentItemObjects = new List<ItemEntry>();
        BackButton?.OnClick.AddListener(OnBackButtonClicked);
        // Only remembers that the hint was closed; hiding it at once is done by the listener that
        // CatalogScreen adds to the same button.
        HintCloseButton?.OnClick.AddListener(() => Preferences.SetInt(OnboardKey, 1));
    }

    public override void SubscribeToProperties()
    {
        if (ViewModel is not { } vm) return;
        vm.EnteredCategory.Subscribe(GenerateView);
        if (vm.InputEmitter is not { } emitter) return;
        // Both handlers are kept in fields because OnDestroyed has to unsubscribe the very same
        // delegates; a lambda written anew there would be a different one.
        _onPress = _ => _startClick = true;
        _onRelease = _ =>
        {
            _startClick = false;
            _dragStart = false;
        };
        emitter.LeftClick.Subscribe(_onPress, SubscriptionType.Begin, -1);
        emitter.SingleTouch.Subscribe(_onPress, SubscriptionType.Begin, -1);
        emitter.LeftClick.Subscribe(_onRelease, SubscriptionType.Release, -1);
        emitter.SingleTouch.Subscribe(_onRelease, SubscriptionType.Release, -1);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // Null handlers mean that SubscribeToProperties found no emitter or never ran, so there is
        // nothing to undo.
        if (ViewModel?.InputEmitter is not { } emitter || _onPress is null || _onRelease is null) return;
        emitter.LeftClick.Unsubscribe(_onPress, SubscriptionType.Begin);
        emitter.SingleTouch.Unsubscribe(_onPress, SubscriptionType.Begin);
        emitter.LeftClick.Unsubscribe(_onRelease, SubscriptionType.Release);
        emitter.SingleTouch.Unsubscribe(_onRelease, SubscriptionType.Release);
    }

    protected override void OnFrame() => UpdateScrollRect();

    /// <summary>
    /// Refreshes only the header's layout. The step up a level is made by the view model's method
    /// of the same name, which CatalogScreen adds to the same button.
    /// </summary>
    public void OnBackButtonClicked() => RebuildViewportLayout();

    public override void GenerateView()
    {
        if (ViewModel is not { } vm) return;
        // The kind of level depends on the categories alone: a level with both categories and
        // items lists just its categories, and one with neither counts as an empty item level.
        if (vm.CurrentCategories.Count == 0)
        {
            ShowHint(true);
            BuildItemLevel(vm);
        }
        else
        {
            ShowHint(false);
            BuildCategoryLevel(vm);
        }
    }

    /// <summary>The hint shows on item levels until the user has closed it once.</summary>
    void ShowHint(bool asked)
    {
        if (HintObject is null) return;
        HintObject.SetActive(asked && (Preferences.GetInt(OnboardKey) ?? 0) != 1);
    }

    void BuildCategoryLevel(CatalogMenu vm)
    {
        // Both kinds of level share this config, so each build has to set its own size: 20 for
        // categories and 35 for items unless the view model is given others.
        if (vm.GridViewConfig is not null) vm.GridViewConfig.ItemWidthOrHeight = vm.CategorySize;
        // Runs before the loop, so that the old entries are back in their pools before new ones
        // are claimed.
        ClearView();
        foreach (var category in vm.CurrentCategories)
        {
            var entry = vm.CategoryEntryPool?.Claim<CategoryEntry>();
            if (entry is null) continue;
            entry.Category = category;
            entry.CatalogMenu = vm;
            // The handler keeps the id, not the category, so a click looks the category up in the
            // publication held at that moment.
            long id = category.Id;
            entry.MainButtonClicked = () =>
            {
                vm.LoadForCategory(id);
                RebuildViewportLayout();
            };
            vm.GridViewLayout?.AddItem(entry.SceneObject);
            entry.Activate();
            _currentCategoryObjects.Add(entry);
        }
        UpdateBackButton(vm);
    }

    void BuildItemLevel(CatalogMenu vm)
    {
        if (vm.GridViewConfig is not null) vm.GridViewConfig.ItemWidthOrHeight = vm.ItemSize;
        ClearView();
        // Goes by the counters, not by the item list, so an item listed twice gets one entry.
        // ToList takes a snapshot, so a change of the counters cannot break the loop.
        foreach (var item in vm.CurrentCounters.Keys.ToList())
        {
            var entry = vm.ItemEntryPool?.Claim<ItemEntry>();
            if (entry is null) continue;
            entry.Item = item;
            // Entries are reused, so the drag handler has to be given the item anew on every
            // claim; otherwise it would still carry the one shown before.
            if (entry.DragHandler is { } drag)
            {
                drag.Item = item;
                drag.ViewModel = vm;
            }
            entry.CatalogMenu = vm;
            entry.InputEmitter = vm.InputEmitter;
            entry.DragStart = () => _dragStart = true;
            var shown = entry;
            entry.OnIncrementClicked = () =>
            {
                vm.IncrementCounter(item);
                // The text is read back from the counter because the view model limits it: plus at
                // 99 leaves 99, and minus at 1 leaves 1.
                shown.UpdateCounterText(vm.CurrentCounters[item]);
            };
            entry.OnDecrementClicked = () =>
            {
                vm.DecrementCounter(item);
                shown.UpdateCounterText(vm.CurrentCounters[item]);
            };
            entry.UpdateCounterText(vm.CurrentCounters[item]);
            vm.GridViewLayout?.AddItem(entry.SceneObject);
            entry.Activate();
            _currentItemObjects.Add(entry);
        }
        UpdateBackButton(vm);
    }

    void UpdateBackButton(CatalogMenu vm)
    {
        // The category's name and the catalog's title take turns in the header: inside a category
        // the name shows, at the root the title.
        bool inside = vm.CurrentCategory is not null;
        if (BackButtonLabel is not null)
        {
            BackButtonLabel.Text = vm.CurrentCategory?.LocalizedName ?? "";
            ShowInLayout(BackButtonLabel.SceneObject, inside);
        }
        if (CatalogTitleLabel is not null) ShowInLayout(CatalogTitleLabel.SceneObject, !inside);
    }

    /// <summary>
    /// Hides through the canvas group, so the object stays active, and tells the layout to pass
    /// over it. An object lacking either component skips that part.
    /// </summary>
    static void ShowInLayout(SceneObject o, bool shown)
    {
        if (o.GetComponent<CanvasGroup>() is { } group) Extensions.Toggle(group, shown);
        if (o.GetComponent<LayoutElement>() is { } element) element.IgnoreLayout = !shown;
    }

    /// <summary>
    /// Gives the shown entries back, each to the pool of its own kind. The lists are emptied
    /// afterwards, so a second call cannot return an entry twice.
    /// </summary>
    public override void ClearView()
    {
        if (ViewModel is not { } vm) return;
        foreach (var entry in _currentCategoryObjects)
            if (entry && vm.CategoryEntryPool is { } pool) pool.Return(entry);
        foreach (var entry in _currentItemObjects)
            if (entry && vm.ItemEntryPool is { } pool) pool.Return(entry);
        _currentCategoryObjects.Clear();
        _currentItemObjects.Clear();
    }

    /// <summary>
    /// Reaches only the entries now in the lists; those that ClearView has already returned are not
    /// disposed here.
    /// </summary>
    public override void DisposeTextures()
    {
        foreach (var entry in _currentCategoryObjects) entry.Dispose();
        foreach (var entry in _currentItemObjects) entry.Dispose();
    }

    /// <summary>
    /// The group is enabled for one immediate layout pass and then switched off again, so later
    /// changes in the header are not laid out until the next call.
    /// </summary>
    public void RebuildViewportLayout()
    {
        if (ViewportGroup is null) return;
        ViewportGroup.Enabled = true;
        LayoutRebuilder.ForceRebuildLayoutImmediate(ViewportGroup.RectTransform);
        ViewportGroup.Enabled = false;
    }

    /// <summary>From the press that starts an item's drag to its release, the list keeps its scroll position: the
    /// pointer leaving the thumbnail over the list would otherwise drag the list along.</summary>
    void UpdateScrollRect()
    {
        if (ScrollRect is null) return;
        // Both flags are needed, a held press and an item's drag. If the last free frame recorded
        // 0.4 and the drag moves the list to 0.35, it is put back to 0.4; after the release,
        // recording resumes.
        if (_startClick && _dragStart)
        {
            ScrollRect.StopMovement();
            if (ScrollRect.VerticalNormalizedPosition != _scrollPosition) ScrollRect.VerticalNormalizedPosition = _scrollPosition;
        }
        else _scrollPosition = ScrollRect.VerticalNormalizedPosition;
    }
}
