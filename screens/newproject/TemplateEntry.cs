/*
 * Shows one template as a thumbnail with a name and passes on its click. The view sets Model,
 * CreateProjectMenu and MainButtonClicked and then calls Activate, which writes the name, starts
 * loading the picture and shows the entry. A loaded texture belongs to the entry and is released
 * when another replaces it or in Dispose.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.UIWindowModule.Scripts;
using Item = Orvane.CloudConnectorModule.ItemSlice.Models.Item;

namespace Orvane.Screens.NewProject;

/// <summary>A pooled thumbnail of one template with its localised name.</summary>
public class TemplateEntry : Component, IDisposable
{
    /// <summary>
    /// The sprite the image has at creation. Comparing with it keeps it from being released like a
    /// loaded picture.
    /// </summary>
    Sprite? _defaultSprite;

    public Button? MainButton { get; set; }
    public Label? NameLabel { get; set; }
    public Image? Image { get; set; }
    /// <summary>Adapts the name's font to the display size; optional.</summary>
    public Animator? FontResizer { get; set; }
    public CreateProjectMenu? CreateProjectMenu { get; set; }
    public Item? Model { get; set; }
    public Action? MainButtonClicked { get; set; }

    protected override void OnCreated()
    {
        MainButton?.OnClick.AddListener(OnMainButtonClicked);
        _defaultSprite = Image?.Sprite;
    }

    /// <summary>
    /// Reads the action at the press, so a reused entry needs no new listener.
    /// </summary>
    public void OnMainButtonClicked() => MainButtonClicked?.Invoke();

    public void Activate()
    {
        if (FontResizer is not null) LayoutBuilder.Instance?.SubscribeAnimator(FontResizer);
        if (NameLabel is not null) NameLabel.Text = Model?.LocalizedName ?? "";
        LoadImage();
        SceneObject.SetActive(true);
    }

    public void LoadImage()
    {
        if (CreateProjectMenu is null || Model?.Thumb is not { } thumb) return;
        var shown = Model;
        CreateProjectMenu.LoadImageForAsset(thumb, (result, texture) =>
        {
            if (!result.Success || texture is null) return;
            // An answer for a template this entry no longer shows is dropped.
            if (Image is null || !Image || !ReferenceEquals(Model, shown))
            {
                texture.Release();
                return;
            }
            // Done before the new texture is set, while the old one can still be reached through
            // the sprite.
            if (Image.Sprite is { } old && !ReferenceEquals(old, _defaultSprite)) old.Texture.Release();
            Image.Texture = texture;
        });
    }

    public void Dispose()
    {
        if (Image is not null && Image.Sprite is { } sprite && !ReferenceEquals(sprite, _defaultSprite))
        {
            sprite.Texture.Release();
            // With the default back in place, a second Dispose finds no texture to release.
            Image.Sprite = _defaultSprite;
        }
        if (FontResizer is not null) LayoutBuilder.Instance?.UnSubscribeAnimator(FontResizer);
    }
}
