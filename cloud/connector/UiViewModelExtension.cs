using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.Library;
using Orvane.Engine;

namespace Orvane.UIWindowModule.Scripts;

/// <summary>Picture loading for the screens' view models.</summary>
public static class UiViewModelExtension
{
    /// <summary>
    /// Reads the asset as a texture through the connector's storage executor and calls back once with the
    /// result and a texture of the caller's own (clamped), none on failure; releasing it touches no other screen.
    /// </summary>
    public static void LoadImageForAsset(this UiViewModel viewModel, Asset asset, Action<Result, Texture2D?> callback)
    {
        ArgumentNullException.ThrowIfNull(viewModel);
        ArgumentNullException.ThrowIfNull(callback);
        if (viewModel.CloudConnector is not ICloudConnector connector)
        {
            callback(Result.Failed(new InvalidOperationException("The view model has no cloud connector.")), null);
            return;
        }
        connector.Storage.Execute(new ReadAssetAsTexture2D { Asset = asset }, (result, shared) =>
        {
            Texture2D? own = null;
            if (shared is not null && !shared.IsReleased)
            {
                own = new Texture2D(shared.Width, shared.Height, (byte[])shared.Pixels.Clone())
                {
                    Name = shared.Name,
                    FilterMode = shared.FilterMode,
                    WrapMode = TextureWrapMode.Clamp,
                };
                own.Apply();
            }
            callback(result, own);
        });
    }
}
