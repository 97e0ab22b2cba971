/*
 * Shows one customer as a collapsible group: a header with the logo or company name, and a grid
 * that the owning view fills with project entries. The owner sets Customer, ViewModel and the
 * click actions first and then calls Activate, which writes the name and asks the view model for
 * the logo. The answer to that request decides whether picture or name stays visible.
 */
using System.Numerics;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.GridViewModule.Scripts;

namespace Orvane.Screens.Explorer;

/// <summary>One customer's group of the explorer: header with logo or company name, and the grid of its projects.</summary>
public class ExplorerEntry : Component, IDisposable
{
    public GridViewLayout? GridViewLayout { get; set; }
    public Button? AddButton { get; set; }
    public Button? CollapseButton { get; set; }
    public Image? CompanyLogo { get; set; }
    public Label? CompanyLabel { get; set; }
    public Animator? Animator { get; set; }
    public string AnimatorStateToggle { get; set; } = "IsExpanded";
    public ExplorerMenu? ViewModel { get; set; }
    public Customer? Customer { get; set; }
    public Action? AddButtonClicked { get; set; }
    public Action? CollapseButtonClicked { get; set; }
    public bool Expanded { get; private set; }

    protected override void OnCreated()
    {
        // The listener reads the action at click time, so the owner can assign a new one later
        // without adding a second listener.
        CollapseButton?.OnClick.AddListener(() => CollapseButtonClicked?.Invoke());
        AddButton?.OnClick.AddListener(() => AddButtonClicked?.Invoke());
    }

    public void Activate()
    {
        if (CompanyLabel is not null) CompanyLabel.Text = Customer?.CompanyName ?? "";
        SceneObject.SetActive(true);
        if (ViewModel is not null && Customer is not null)
        {
            var shown = Customer;
            ViewModel.LoadCustomerLogo(Customer, texture =>
            {
                // The entry may show another customer by the time the logo arrives; the late
                // texture is then released here, as no image takes it over.
                if (!this || !ReferenceEquals(shown, Customer))
                {
                    texture?.Release();
                    return;
                }
                OnLogo(texture);
            });
        }
        AddButton?.SceneObject.SetActive(ViewModel?.CurrentCustomer.Value is { } current && current.Id == Customer?.Id);
    }

    void OnLogo(Texture2D? texture)
    {
        if (texture is null || CompanyLogo is null)
        {
            ToggleCompanyLogo(false);
            return;
        }
        if (CompanyLogo.Sprite is { } old) old.Texture.Release();
        CompanyLogo.Sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
        var rect = CompanyLogo.RectTransform;
        var element = CompanyLogo.GetComponent<LayoutElement>();
        if (element is not null && texture.Height > 0)
        {
            // Keeps the picture's proportions at the header's height: a 200 by 100 texture in a
            // rect 40 high gets a width of 80. The height check above prevents a division by zero.
            element.PreferredWidth = rect.Rect.Height * texture.Width / texture.Height;
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }
        CompanyLogo.PreserveAspect = true;
        ToggleCompanyLogo(true);
    }

    public void ToggleCompanyLogo(bool shown)
    {
        CompanyLogo?.SceneObject.SetActive(shown);
        CompanyLabel?.SceneObject.SetActive(!shown);
    }

    public void ToggleExpandEntry(bool state)
    {
        Expanded = state;
        if (Animator?.Controller is not null) Animator.SetBool(AnimatorStateToggle, state);
        GridViewLayout?.ToggleContent(state);
    }

    public void Dispose() { }
}
