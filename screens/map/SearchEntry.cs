/*
 * Fills one row of the search list with a dealer's name, distance and logo. The owner sets Marker,
 * Distance, ImageFile and ViewModel first and then calls Activate, which writes the texts, shows
 * the row and asks the view model for the logo. The picture arrives through a callback, which uses
 * it only if the row still wants that file. The row owns its sprite's texture and releases it when
 * the logo is replaced or dropped and when the row is destroyed.
 */
using System.Globalization;
using System.Numerics;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.MarkerSlice.Models;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Gallery;

namespace Orvane.Screens.Map;

/// <summary>One dealer of the search list: logo, name and, with a known location, the distance in kilometres.</summary>
public class SearchEntry : Component, IDisposable
{
    /// <summary>
    /// Id of the file whose logo the sprite holds, 0 for none. It is set only after the texture is
    /// in place, so a load that failed is tried again by the next Activate.
    /// </summary>
    long _currentImageFile;

    public Image? Image { get; set; }
    public ImageScaler? ImageScaler { get; set; }
    public Label? NameLabel { get; set; }
    public Label? DistanceLabel { get; set; }
    /// <summary>Shown only with a distance (a component, so that pooled copies point at their own).</summary>
    public RectTransform? DistanceLabelContainer { get; set; }
    public Button? TopBarButton { get; set; }
    public CustomerMap? ViewModel { get; set; }
    public Marker? Marker { get; set; }
    public int Distance { get; set; }
    public ImageFile? ImageFile { get; set; }
    public Action? OnLocationClicked { get; set; }

    /// <summary>
    /// The action is read at the click, so a reused row needs only a new OnLocationClicked, not
    /// another listener.
    /// </summary>
    protected override void OnCreated() => TopBarButton?.OnClick.AddListener(() => OnLocationClicked?.Invoke());

    public void Activate()
    {
        if (DistanceLabel is not null) DistanceLabel.Text = Distance.ToString(CultureInfo.InvariantCulture) + " km";
        DistanceLabelContainer?.SceneObject.SetActive(Distance > 0);
        if (NameLabel is not null) NameLabel.Text = Marker?.Customer?.CompanyName ?? "";
        SceneObject.SetActive(true);
        if (Image is null) return;
        // A dealer without a logo shows no picture.
        if (ImageFile is null)
        {
            Release();
            Image.Color = new Color(1, 1, 1, 0);
            return;
        }
        if (_currentImageFile == ImageFile.Id) return;
        // Transparent until the new logo is there, so a reused row does not show the former
        // dealer's picture.
        Image.Color = new Color(1, 1, 1, 0);
        var file = ImageFile;
        ViewModel?.LoadImage(file, (result, texture) =>
        {
            // The row can be destroyed or given another file before the answer comes; a texture
            // nobody will show is released here.
            if (!this || Image is null || !ReferenceEquals(file, ImageFile) || !result.Success || texture is null)
            {
                texture?.Release();
                return;
            }
            // Runs while the sprite still leads to the old texture. It also zeroes the id, so the
            // id has to be set after it.
            Release();
            Image.Color = new Color(1, 1, 1, 1);
            Image.Sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100);
            if (ImageScaler is not null && ImageScaler.SceneObject.ActiveInHierarchy) ImageScaler.UpdateImageSize();
            _currentImageFile = file.Id;
        });
        Image.PreserveAspect = true;
    }

    void Release()
    {
        if (Image?.Sprite is { } sprite) sprite.Texture.Release();
        if (Image is not null) Image.Sprite = null;
        _currentImageFile = 0;
    }

    protected override void OnDestroyed() => Release();

    public void Dispose() { }
}
