/*
 * Hands out renderers and takes them back while counting both, so that a test can find leaks and
 * wrong returns. A renderer is either in the held dictionary or in the free list: Claim moves it
 * to the first, making one if none is free, and Return moves it back with the tag it was last
 * claimed under.
 */
namespace Orvane.Model.TestSupport;

/// <summary>A renderer pool that counts claims and returns and refuses renderers it does not hold out.</summary>
public sealed class RecordingRendererPool<T> : IRendererPool<T> where T : class, IRenderer
{
    readonly Func<T> _make;
    readonly List<(T Renderer, string? Tag)> _free = new();
    /// <summary>
    /// Keyed by reference, so a renderer that defines its own equality cannot pass for another.
    /// </summary>
    readonly Dictionary<T, string?> _held = new(ReferenceEqualityComparer.Instance);

    public RecordingRendererPool(Func<T> make) => _make = make;

    public int Claims { get; private set; }
    public int Returns { get; private set; }
    public int Made { get; private set; }

    /// <summary>Renderers claimed and not yet returned.</summary>
    public IReadOnlyCollection<T> Held => _held.Keys;
    public int HeldCount => _held.Count;

    public List<string?> ClaimTags { get; } = new();

    public T Claim(string? tag)
    {
        Claims++;
        ClaimTags.Add(tag);
        // A free renderer with the same tag is preferred, then the first in the list. With "a" and
        // "b" free, claiming "b" takes index 1 and claiming "c" takes index 0.
        int index = _free.FindIndex(f => f.Tag == tag);
        if (index < 0 && _free.Count > 0) index = 0;
        T renderer;
        if (index >= 0)
        {
            renderer = _free[index].Renderer;
            _free.RemoveAt(index);
        }
        else
        {
            renderer = _make();
            Made++;
        }
        _held[renderer] = tag;
        return renderer;
    }

    public void Return(T renderer)
    {
        // A second return of the same renderer fails here too, before the count or the free list
        // changes.
        if (!_held.Remove(renderer, out var tag))
            throw new InvalidOperationException($"{typeof(T).Name} returned that was not claimed from this pool.");
        Returns++;
        renderer.Visible = false;
        _free.Add((renderer, tag));
    }
}
