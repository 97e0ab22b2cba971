using Orvane.CloudConnectorModule.CustomerSlice.Models;

namespace Orvane.CloudConnectorModule.CustomerSlice.UseCases;

/// <summary>The focused customer of one run, the realm's customers, and the focused profile's logo and gallery.</summary>
public class CustomerFocusPublication : IPublication
{
    public const string CompanyLogoFileName = "company_logo.png";

    public Intent Intent { get; }

    /// <summary>This publication's own copy: a later run does not change it.</summary>
    public List<Customer> Customers { get; }

    public Customer FocusedCustomer { get; }
    public Asset? CompanyLogoArtefact => FocusedCustomer.CompanyLogo;
    public List<ProfileArtefact> GalleryArtefacts { get; }
    public Focus Focus => FlavorSymbol.GetFocus();

    public CustomerFocusPublication(Intent intent, List<Customer> customers, Customer focusedCustomer, List<ProfileArtefact> artefacts)
    {
        Intent = intent;
        Customers = new List<Customer>(customers);
        FocusedCustomer = focusedCustomer;
        GalleryArtefacts = artefacts.Where(IsGalleryImage).ToList();
    }

    /// <summary>A ".jpg" or ".png" file (extension in any case) other than the one named "company_logo.png".</summary>
    public static bool IsGalleryImage(ProfileArtefact artefact)
    {
        var extension = artefact.FileExtension?.ToLowerInvariant();
        return extension is ".jpg" or ".png" && artefact.FileName != CompanyLogoFileName;
    }
}
