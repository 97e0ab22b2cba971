using Orvane.CloudConnectorModule.CategorySlice.Models;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Catalog;

/// <summary>A pooled entry of a category level: thumbnail and name; a click enters the category.</summary>
public class CategoryEntry : Component, IDisposable
{
    public Button? Button { get; set; }
    public Image? Image { get; set; }
    public Label? CategoryName { get; set; }
    public CatalogMenu? CatalogMenu { get; set; }
    public Category? Category { get; set; }
    public Action? MainButtonClicked { get; set; }

    protected override void OnCreated() => Button?.OnClick.AddListener(() => MainButtonClicked?.Invoke());

    public void Activate()
    {
        if (CategoryName is not null) CategoryName.Text = Category?.LocalizedName ?? "";
        if (CatalogMenu is not null && Category?.Thumb is { } thumb)
            CatalogMenu.LoadImageForAsset(thumb, (result, texture) =>
            {
                if (result.Success && texture is not null && Image is not null && Image) Image.Texture = texture;
            });
        SceneObject.SetActive(true);
    }

    public void Dispose()
    {
        if (Image is null) return;
        Image.Texture?.Release();
        Image.Sprite = null;
    }
}
