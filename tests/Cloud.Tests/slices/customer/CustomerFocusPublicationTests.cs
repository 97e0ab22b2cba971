/*
 * Checks what a CustomerFocusPublication derives from its constructor arguments: the gallery from
 * the profile's artefacts, the logo from the focused customer, and its own copy of the customer
 * list.
 */
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;

namespace Orvane.Cloud.Tests.CustomerSlice;

public class CustomerFocusPublicationTests
{
    [Fact]
    public void TheGalleryTakesJpgAndPngImagesButNotTheCompanyLogoFile()
    {
        // The filter ignores case in the extension but not in the logo's name: .JPG passes,
        // company_logo.png is dropped and Company_Logo.png stays. A null extension is passed over
        // without an error, and .jpeg is not accepted.
        var artefacts = new List<ProfileArtefact>
        {
            new() { FileName = "Front.JPG", FileExtension = ".JPG" },
            new() { FileName = "company_logo.png", FileExtension = ".png" },
            new() { FileName = "Company_Logo.png", FileExtension = ".png" },
            new() { FileName = "Prices.pdf", FileExtension = ".pdf" },
            new() { FileName = "noextension", FileExtension = null },
            new() { FileName = "Kitchen.png", FileExtension = ".png" },
            new() { FileName = "Photo.jpeg", FileExtension = ".jpeg" },
        };
        var realm = new Customer { Id = "default" };

        var publication = new CustomerFocusPublication(Intent.Create(), new() { realm }, realm, artefacts);

        Assert.Equal(new[] { "Front.JPG", "Company_Logo.png", "Kitchen.png" }, publication.GalleryArtefacts.Select(a => a.FileName));
    }

    [Fact]
    public void EachPublicationKeepsItsOwnCustomerList()
    {
        var realm = new Customer { Id = "default" };
        var gathered = new List<Customer> { realm, new() { Id = "a" } };

        var publication = new CustomerFocusPublication(Intent.Create(), gathered, realm, new());
        // Empties the caller's list after construction; a publication holding that same list would
        // lose its customers.
        gathered.Clear();

        Assert.Equal(new[] { "default", "a" }, publication.Customers.Select(c => c.Id));
    }

    [Fact]
    public void TheLogoIsTheFocusedCustomersCompanyLogo()
    {
        // The artefact list below is empty, so the logo can only come from the customer itself.
        var logo = new ImageFile { FileName = "logo.png" };
        var dealer = new Customer { Id = "a", CompanyLogo = logo };

        var publication = new CustomerFocusPublication(Intent.Create(), new() { dealer }, dealer, new());

        Assert.Same(logo, publication.CompanyLogoArtefact);
    }
}
