/*
 * Loads one picture through its Gallery, puts it on the Image, lets the scaler fit the entry to it
 * and then has the animator reveal it. The owner sets Gallery, ProfileArtefact and IsLogoEntry
 * before calling Activate, and calls Dispose to empty the entry, after which it can be activated
 * again.
 */
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Gallery;

/// <summary>
/// One picture of the gallery, sized to its picture once loaded. Every activation and disposal starts a new
/// load, so an answer that arrives for an earlier one is dropped and its texture destroyed.
/// </summary>
public class GalleryEntry : Component, IDisposable
{
    /// <summary>
    /// Names the animator parameter that GalleryScreen builds its transitions on; true leads to the
    /// shown state, false to the hidden one.
    /// </summary>
    public const string ActiveBool = "IsActive";

    bool _imageLoaded;
    /// <summary>
    /// Number of the current load. Example: Activate makes it 1 and its answer remembers 1; Dispose
    /// makes it 2, so the late answer finds 1 != 2 and is dropped.
    /// </summary>
    int _load;
    LayoutBuilder.DisplaySizeChanged? _onSizeChanged;

    public ImageScaler? ImageScaler { get; set; }
    public Image? Image { get; set; }
    public Button? Button { get; set; }
    public Animator? Animator { get; set; }
    public CanvasGroup? CanvasGroup { get; set; }
    public Asset? ProfileArtefact { get; set; }
    public bool IsLogoEntry { get; set; }
    public Gallery? Gallery { get; set; }
    public Action? ButtonClick { get; set; }
    public bool ImageLoaded => _imageLoaded;

    public void Activate(Action<bool>? callback)
    {
        _onSizeChanged ??= OnDisplaySizeChanged;
        // Removing before adding leaves one subscription, however often Activate runs. The event
        // is static and would keep the entry reachable, so Dispose and OnDestroyed both
        // unsubscribe.
        LayoutBuilder.OnDisplaySizeChanged -= _onSizeChanged;
        LayoutBuilder.OnDisplaySizeChanged += _onSizeChanged;
        _imageLoaded = false;
        Animator?.SetBool(ActiveBool, false);
        SceneObject.SetActive(true);
        if (Button is not null)
        {
            Button.OnClick.RemoveAllListeners();
            Button.OnClick.AddListener(() => ButtonClick?.Invoke());
        }
        int load = ++_load;
        var artefact = ProfileArtefact;
        if (Gallery is null || artefact is null)
        {
            callback?.Invoke(false);
            return;
        }
        Gallery.LoadImageForArtefact(artefact, (result, texture) =>
        {
            // A dropped answer does not invoke the callback, so callers cannot count on one call
            // per Activate.
            if (load != _load || !ReferenceEquals(artefact, ProfileArtefact) || Image is null || !Image)
            {
                texture?.Release();
                return;
            }
            bool success = result.Success && texture is not null;
            if (success)
            {
                // Must come before the new sprite is assigned, as the old texture is reached
                // through the old one.
                ReleaseShown();
                Image.Sprite = Sprite.Create(texture!, new Rect(0, 0, texture!.Width, texture.Height), new System.Numerics.Vector2(0.5f, 0.5f), 100);
                RecalculateImageSize(() =>
                {
                    // Checked again because the scaler may answer later, after a Dispose or a new
                    // Activate.
                    if (load != _load) return;
                    _imageLoaded = true;
                    Animator?.SetBool(ActiveBool, true);
                    if (CanvasGroup is not null) Extensions.Toggle(CanvasGroup, true);
                });
            }
            // True means the picture is set; ImageLoaded may still be false while the scaler
            // works.
            callback?.Invoke(success);
        });
    }

    void OnDisplaySizeChanged(LayoutBuilder.DisplaySize _)
    {
        // An entry still loading needs nothing here, since its load ends with the same sizing.
        if (SceneObject.ActiveInHierarchy && _imageLoaded) RecalculateImageSize(null);
    }

    public void RecalculateImageSize(Action? callback)
    {
        if (ImageScaler is null)
        {
            callback?.Invoke();
            return;
        }
        ImageScaler.UpdateImageSize(() => callback?.Invoke());
    }

    public Sprite? GetImageSprite() => Image?.Sprite;

    void ReleaseShown()
    {
        // IsLogoEntry has to describe the sprite still on Image, so change it only after Dispose
        // has cleared that sprite.
        if (Image?.Sprite is { } sprite && !IsLogoEntry) sprite.Texture.Release();
    }

    public void Dispose()
    {
        if (_onSizeChanged is not null) LayoutBuilder.OnDisplaySizeChanged -= _onSizeChanged;
        _load++;
        if (Image is not null && Image.Sprite is not null)
        {
            ReleaseShown();
            // Cleared so that a second Dispose finds no texture to release.
            Image.Sprite = null;
        }
        _imageLoaded = false;
        Animator?.SetBool(ActiveBool, false);
        if (CanvasGroup is not null) Extensions.Toggle(CanvasGroup, false);
    }

    protected override void OnDestroyed()
    {
        if (_onSizeChanged is not null) LayoutBuilder.OnDisplaySizeChanged -= _onSizeChanged;
    }
}
