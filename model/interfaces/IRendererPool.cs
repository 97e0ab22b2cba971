namespace Orvane.Model;

/// <summary>A pool of renderers of one kind; a claimed renderer belongs to its claimer until returned.</summary>
public interface IRendererPool<T> where T : IRenderer
{
    /// <summary>A renderer no one else holds, never null; a free one last used with the same tag is preferred.</summary>
    T Claim(string? tag);

    void Return(T renderer);
}
