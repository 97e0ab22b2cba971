using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>One child slot of an item, holding at most one <typeparamref name="T"/>.</summary>
public class ItemChild<T> : IItemParent where T : Item
{
    int _quantity = 1;

    public ItemChild(Item parent) => Parent = parent;

    public Item Parent { get; }

    public T? Child { get; set; }

    public int Quantity => _quantity;

    static string Key => typeof(T).Name;

    /// <summary>Takes the quantity and, when the prototype names a child prototype under the child's class name, makes it.</summary>
    public void Create(JsonObject prototype, int quantity)
    {
        _quantity = quantity;
        if (ModelJson.Node(prototype, Key) is JsonValue v && v.TryGetValue(out string? childName))
        {
            var env = Parent.Env;
            Child = ItemFactory.FromPrototype<T>(env.ItemCache.LoadPrototype(childName), quantity, env);
        }
    }

    public void Save(JsonObject json)
    {
        var child = Child ?? throw new InvalidOperationException($"{Parent.Name} has no {Key} to save.");
        var o = new JsonObject();
        child.ToJson(o);
        json[Key] = o;
    }

    /// <summary>Saves the child when the slot is filled; an empty slot writes nothing.</summary>
    public void SaveIfPresent(JsonObject json)
    {
        if (Child is not null) Save(json);
    }

    public void Load(JsonObject json) => Child = ItemFactory.FromJson<T>(ModelJson.GetObject(json, Key), Parent.Env);

    /// <summary>Binds the present child to this slot.</summary>
    public void Init() => Child?.Bind(this);

    /// <summary>Fills an empty slot from the replaced item's accepted child or from the latest choice, then binds it.
    /// A slot that neither can fill stays empty; its renderers show the default material.</summary>
    public void Init(Item? replaced, LatestItem latestItem)
    {
        if (Child is null)
        {
            if (replaced?.GetChild<T>() is { } previous && Parent.OfferItem(previous))
                Child = ItemFactory.Clone<T>(previous, _quantity, Parent.Env);
            else
                Child = Parent.Env.CreateLatestItem<T>(latestItem, _quantity);
        }
        Child?.Bind(this);
    }

    public bool Offer(Item item) => item is T;

    public bool Drop(Item item, Change change)
    {
        if (!Assign(item, change)) return false;
        Child!.Bind(this);
        return true;
    }

    bool Assign(Item? item, Change? change)
    {
        if (item is not T replacement || Item.Equals(replacement, Child)) return false;
        Child?.Dispose();
        Child = replacement;
        change?.Signalize(Parent);
        return true;
    }
}
