using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;
using Orvane.Screens.UseCases;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Gallery;

/// <summary>
/// The gallery's view model: the focused dealer's company logo and profile pictures, replaced by every
/// customer-focus publication. The logo's texture belongs to the gallery, so entries never destroy it.
/// </summary>
public class Gallery : UiViewModel
{
    CustomerFocusPublication? _customerFocusPublication;
    Texture2D? _logoTexture;
    Asset? _logoOf;

    public int Columns { get; set; } = 3;
    public NotificationProperty<int> ColumnCount { get; private set; } = new();
    public Asset? CustomerLogoArtefact { get; set; }
    public NotificationProperty<List<ProfileArtefact>> ProfileArtefacts { get; private set; } = new();

    /// <summary>The customer-focus use case followed; the connector's when not set.</summary>
    public UseCase<CustomerFocusPublication>? CustomerFocusUseCase { get; set; }

    /// <summary>Reads a picture; through the connector's storage executor when not set.</summary>
    public Action<Asset, Action<Result, Texture2D?>>? ImageLoader { get; set; }

    public CustomerFocusPublication? Publication => _customerFocusPublication;

    protected override void OnCreated()
    {
        base.OnCreated();
        ColumnCount = new NotificationProperty<int> { Value = Columns };
        ProfileArtefacts = new NotificationProperty<List<ProfileArtefact>>();
    }

    public override void SubscribeToUseCases()
    {
        CustomerFocusUseCase ??= SharedUseCases.CustomerFocus(CloudConnector);
        CustomerFocusUseCase?.Subscribe(this, OnPublish);
    }

    public override void UnsubscribeFromUseCases() => CustomerFocusUseCase?.Unsubscribe(this);

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _logoTexture?.Release();
        _logoTexture = null;
    }

    public void OnPublish(bool success, CustomerFocusPublication? publication)
    {
        if (!success || publication is null)
        {
            SceneRegistry?.CloudConnector?.AwaitConnectivity();
            return;
        }
        _customerFocusPublication = publication;
        CustomerLogoArtefact = publication.CompanyLogoArtefact;
        ProfileArtefacts.Value = publication.GalleryArtefacts;
    }

    /// <summary>Reads the asset as a texture and hands the answer on; the logo is read once and kept.</summary>
    public void LoadImageForArtefact(Asset asset, Action<Result, Texture2D?> callback)
    {
        bool logo = IsLogo(asset);
        Action<Result, Texture2D?> answer = logo ? (result, texture) =>
        {
            // The kept texture answers only for the logo it was read for: another dealer's logo is read anew.
            if (_logoTexture is { IsReleased: false } kept && IsLogo(asset) && _logoOf is { } of && SameAsset(of, asset))
            {
                if (!ReferenceEquals(texture, kept)) texture?.Release();
                callback(Result.Succeeded(), kept);
                return;
            }
            if (result.Success && texture is not null && IsLogo(asset))
            {
                _logoTexture?.Release();
                _logoTexture = texture;
                _logoOf = asset;
            }
            callback(result, texture);
        } : callback;
        if (ImageLoader is { } load) load(asset, answer);
        else this.LoadImageForAsset(asset, answer);
    }

    bool IsLogo(Asset asset) => CustomerLogoArtefact is { } logo && SameAsset(logo, asset);

    static bool SameAsset(Asset a, Asset b) => ReferenceEquals(a, b) || (a.Id == b.Id && a.StorageUrl == b.StorageUrl);

    /// <summary>The logo's texture while the gallery holds one.</summary>
    public Texture2D? LogoTexture => _logoOf is not null && CustomerLogoArtefact is { } logo && SameAsset(logo, _logoOf) ? _logoTexture : null;
}
