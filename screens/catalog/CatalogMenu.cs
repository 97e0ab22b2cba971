using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CategorySlice.Models;
using Orvane.CloudConnectorModule.ItemSlice.UseCases;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.GridViewModule.Scripts;
using Orvane.InputEmitterModule.Scripts;
using Orvane.Screens.UseCases;
using Orvane.UIWindowModule.Scripts;
using Item = Orvane.CloudConnectorModule.ItemSlice.Models.Item;

namespace Orvane.Screens.Catalog;

/// <summary>
/// The catalog screen's view model: the focused dealer's catalog as a tree of categories with items at the
/// leaves, the level shown and a quantity counter (1 to 99) per item of that level.
/// </summary>
public class CatalogMenu : UiViewModel
{
    public const int MinCount = 1;
    public const int MaxCount = 99;

    CatalogPublication? _catalogPublication;
    List<Category> _currentCategories = new();
    List<Item> _currentItems = new();
    Category? _currentCategory;

    /// <summary>Raised when an item drag starts on a small display.</summary>
    public UiEvent OnItemDrag { get; } = new();
    /// <summary>Raised by the back action at the root level.</summary>
    public UiEvent OnClose { get; } = new();

    public GridViewLayout? GridViewLayout { get; set; }
    public GridViewConfig? GridViewConfig { get; set; }
    public ObjectPool? CategoryEntryPool { get; set; }
    public ObjectPool? ItemEntryPool { get; set; }
    public float ItemSize { get; set; } = 35;
    public float CategorySize { get; set; } = 20;

    /// <summary>The catalog use case read; the connector's when not set.</summary>
    public UseCase<CatalogPublication>? CatalogUseCase { get; set; }

    /// <summary>Loads the entries' pictures; the storage executor's texture read when not set.</summary>
    public Action<Asset, Action<Result, Texture2D?>>? ImageLoader { get; set; }

    public Dictionary<Item, int> CurrentCounters { get; set; } = new();
    public NotificationProperty<bool> EnteredCategory { get; private set; } = new();
    public InputEmitter? InputEmitter { get; private set; }

    public List<Category> CurrentCategories => _currentCategories;
    public IReadOnlyList<Item> CurrentItems => _currentItems;
    public CatalogPublication? CatalogPublication => _catalogPublication;

    public Category? CurrentCategory
    {
        get => _currentCategory;
        private set
        {
            _currentCategory = value;
            EnteredCategory.Value = value is not null;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        InputEmitter = SceneRegistry?.InputEmitter;
        _currentCategories = new List<Category>();
        _currentItems = new List<Item>();
        CurrentCounters = new Dictionary<Item, int>();
        EnteredCategory = new NotificationProperty<bool> { Value = false };
    }

    public override void SubscribeToUseCases()
    {
        CatalogUseCase ??= SharedUseCases.Catalog(CloudConnector);
        CatalogUseCase?.Subscribe(this, OnPublish);
    }

    public override void UnsubscribeFromUseCases() => CatalogUseCase?.Unsubscribe(this);

    /// <summary>Loads an entry's picture, a texture of the entry's own.</summary>
    public void LoadImage(Asset asset, Action<Result, Texture2D?> callback)
    {
        if (ImageLoader is { } load) load(asset, callback);
        else this.LoadImageForAsset(asset, callback);
    }

    /// <summary>A failed publication keeps what is shown; a new one reloads the category shown, or the root.</summary>
    public void OnPublish(bool success, CatalogPublication? publication)
    {
        if (!success || publication is null) return;
        _catalogPublication = publication;
        if (_currentCategory is { Id: not 0 } shown) LoadForCategory(shown.Id);
        else LoadForRootCategory();
    }

    public void LoadForRootCategory()
    {
        if (_catalogPublication is null) return;
        _catalogPublication.EnterRootCategory(out _currentCategories, out _currentItems);
        LoadCounters();
        CurrentCategory = null;
    }

    public void LoadForCategory(Category category) => LoadForCategory(category.Id);

    public void LoadForCategory(long categoryId)
    {
        if (_catalogPublication is null) return;
        _catalogPublication.EnterCategory(categoryId, out _currentCategories, out _currentItems);
        LoadCounters();
        CurrentCategory = _catalogPublication.Categories.TryGetValue(categoryId, out var category) ? category : null;
    }

    public void OnBackButtonClicked()
    {
        if (_currentCategory is null)
        {
            OnClose.Invoke();
            return;
        }
        if (_currentCategory.ParentId is long parent) LoadForCategory(parent);
        else LoadForRootCategory();
    }

    /// <summary>Every item of the level starts at 1; an item listed twice has one counter.</summary>
    public void LoadCounters()
    {
        CurrentCounters.Clear();
        foreach (var item in _currentItems) CurrentCounters[item] = MinCount;
    }

    public void IncrementCounter(Item item)
    {
        if (!CurrentCounters.TryGetValue(item, out var count)) return;
        count++;
        CurrentCounters[item] = count >= MaxCount + 1 ? MaxCount : count;
    }

    public void DecrementCounter(Item item)
    {
        if (!CurrentCounters.TryGetValue(item, out var count)) return;
        count--;
        CurrentCounters[item] = count <= 0 ? MinCount : count;
    }
}
