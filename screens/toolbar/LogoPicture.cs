using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Screens.Toolbar;

/// <summary>
/// A dealer's logo in an image, from pictures each load hands over to their caller: the one shown is released when
/// a later logo replaces it, when the dealer has none and when the screen goes; a load overtaken by a later one is
/// dropped and released.
/// </summary>
public sealed class LogoPicture
{
    readonly Func<Image?> _target;
    Texture2D? _shown;
    int _generation;

    public LogoPicture(Func<Image?> target) => _target = target;

    /// <summary>The picture shown now; none before the first load arrives.</summary>
    public Texture2D? Shown => _shown;

    public void Show(Asset? asset, Action<Asset, Action<Result, Texture2D?>> load)
    {
        int generation = ++_generation;
        if (asset is null)
        {
            Clear();
            return;
        }
        load(asset, (result, texture) =>
        {
            var image = _target();
            if (generation != _generation || !result.Success || texture is null || image is null || !image)
            {
                texture?.Release();
                return;
            }
            var old = _shown;
            _shown = texture;
            image.Texture = texture;
            image.PreserveAspect = true;
            if (!ReferenceEquals(old, texture)) old?.Release();
        });
    }

    /// <summary>Releases the picture shown and drops the loads still under way.</summary>
    public void Release()
    {
        _generation++;
        Clear();
    }

    void Clear()
    {
        if (_target() is { } image && image && ReferenceEquals(image.Texture, _shown)) image.Texture = null;
        _shown?.Release();
        _shown = null;
    }
}
