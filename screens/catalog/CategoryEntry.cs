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
        if (CatalogMenu is not null && Category is { Thumb: { } thumb } category)
            CatalogMenu.LoadImage(thumb, (result, texture) =>
            {
                if (!result.Success || texture is null) return;
                // A picture that comes after the entry went back to the pool, or on to another category, is nobody's.
                if (Image is null || !Image || !ReferenceEquals(Category, category))
                {
                    texture.Release();
                    return;
                }
                Image.Texture?.Release();
                Image.Texture = texture;
            });
        SceneObject.SetActive(true);
    }

    public void Dispose()
    {
        Category = null;
        if (Image is null) return;
        Image.Texture?.Release();
        Image.Sprite = null;
    }
}
