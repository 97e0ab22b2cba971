/*
 * Plays the open project that model code works in, keeping in plain lists and counters what a test
 * wants to check. Root fields are registered by AddRootField and disposed by Remove, added
 * documents and macros are only recorded, and commits are counted. The latest items form a loop:
 * RememberItem stores the name of a dropped texture or handle under a kind, and CreateLatestItem
 * later makes a new item from that name.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.FoundationModule;

namespace Orvane.Model.TestSupport;

/// <summary>An open project for model tests: the twelve recording pools, remembered latest items, cabinets and a commit counter.</summary>
public sealed class TestEnvironment : RecordingRendererPools, IEnvironment
{
    readonly List<RootField> _rootFields = new();

    public TestEnvironment(TestItemCache? cache = null)
    {
        // Passing a cache lets several environments share one; otherwise each gets its own.
        Cache = cache ?? new TestItemCache();
    }

    public TestItemCache Cache { get; }
    public IItemCache ItemCache => Cache;

    public bool HasSelection { get; set; }

    /// <summary>Cleared by <see cref="Close"/>.</summary>
    public bool IsOpen { get; private set; } = true;

    /// <summary>Closes the project: later pool returns and additions are faults of the caller.</summary>
    public void Close() => IsOpen = false;

    /// <summary>The remembered choice per kind, by item name.</summary>
    public Dictionary<LatestItem, string> LatestItems { get; } = new()
    {
        [LatestItem.FrontMaterial] = "TextureItem::Weiss",
        [LatestItem.CarcassMaterial] = "TextureItem::Eiche-hell",
        [LatestItem.BackMaterial] = "TextureItem::Weiss",
        [LatestItem.DoorHandle] = "HandleItem::Bar",
        [LatestItem.DrawerHandle] = "HandleItem::Knob",
        [LatestItem.ShutterHandle] = "HandleItem::Knob",
    };

    public int CommitCount { get; private set; }

    /// <summary>Project documents and macros handed to <see cref="Add(JsonObject, Vector3)"/> and <see cref="Add(Macro, Vector3)"/>.</summary>
    public List<(object Source, Vector3 FloorPosition)> Added { get; } = new();

    public T? CreateLatestItem<T>(LatestItem latestItem, int quantity) where T : Item
    {
        // A test can remove a kind from LatestItems to get null here, the case of nothing
        // remembered.
        if (!LatestItems.TryGetValue(latestItem, out var name)) return null;
        return ItemFactory.FromPrototype<T>(Cache.LoadPrototype(name), quantity, this);
    }

    public void RememberItem(Item droppedItem, Item receivingItem, Change change)
    {
        // The receiving item decides the kind: a texture is sorted by the receiver's placement, a
        // handle by the receiver's class. A texture dropped on an InnerBack item becomes the
        // BackMaterial, a handle dropped on a FrameDoorItem the DoorHandle. Other combinations
        // give null, which leaves the remembered names alone and signals nothing.
        LatestItem? kind = droppedItem switch
        {
            TextureItem => receivingItem.Placement switch
            {
                ItemTrait.Placement.BodyDivider or ItemTrait.Placement.MainBottom or ItemTrait.Placement.MainRight or
                ItemTrait.Placement.MainTop or ItemTrait.Placement.MainLeft or ItemTrait.Placement.InnerMiddle or
                ItemTrait.Placement.InnerDivider => LatestItem.CarcassMaterial,
                ItemTrait.Placement.RootFrontCover or ItemTrait.Placement.FacingBottom or ItemTrait.Placement.FacingRight or
                ItemTrait.Placement.FacingTop or ItemTrait.Placement.FacingLeft or ItemTrait.Placement.InnerFront => LatestItem.FrontMaterial,
                ItemTrait.Placement.InnerBack => LatestItem.BackMaterial,
                _ => null,
            },
            HandleItem => receivingItem switch
            {
                DoorItem or FrameDoorItem => LatestItem.DoorHandle,
                OuterDrawerItem => LatestItem.DrawerHandle,
                ShutterItem => LatestItem.ShutterHandle,
                _ => null,
            },
            _ => null,
        };
        if (kind is null) return;
        // Only the name is kept, not the item, so later changes to the dropped item do not reach
        // the ones created from it.
        LatestItems[kind.Value] = droppedItem.Name;
        change.Signalize();
    }

    public IReadOnlyList<RootField> RootFields => _rootFields;

    public void AddRootField(RootField rootField) => _rootFields.Add(rootField);

    public void Add(JsonObject projectDocument, Vector3 floorPosition) => Added.Add((EnsureOpen(projectDocument), floorPosition));

    public void Add(Macro macro, Vector3 floorPosition) => Added.Add((EnsureOpen(macro), floorPosition));

    /// <summary>
    /// Runs while the tuple is being built, so adding to a closed project throws before anything is
    /// recorded.
    /// </summary>
    T EnsureOpen<T>(T source) => IsOpen ? source : throw new InvalidOperationException("The project is closed.");

    public void Remove(RootField rootField, Change change)
    {
        // A root field that is not registered is neither disposed nor signalled, so a repeated
        // removal does nothing.
        if (!_rootFields.Remove(rootField)) return;
        rootField.Dispose();
        change.Signalize();
    }

    /// <summary>Runs at every commit, after it is counted: a test takes its undo snapshot here.</summary>
    public Action? OnCommitState { get; set; }

    public void CommitState()
    {
        // Counted before the callback runs, so a snapshot taken there at the first commit already
        // sees a count of 1.
        CommitCount++;
        OnCommitState?.Invoke();
    }
}
