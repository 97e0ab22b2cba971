using Orvane.CloudConnectorModule.CustomerSlice.Models;

namespace Orvane.CloudConnectorModule.AccountSlice.Models;

/// <summary>The signed-in user as the back end describes it.</summary>
public class User
{
    public int Id { get; set; }
    public string? CustomerId { get; set; }
    public Customer? Customer { get; set; }
    public string? UserName { get; set; }
    public string? FirstName { get; set; }
    public string? LastName { get; set; }
    public string? PrimaryEmail { get; set; }
    public List<string>? Roles { get; set; }
    public List<string>? Permissions { get; set; }
    public string? MatrixId { get; set; }

    public string AssembleChatId() => "user" + Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
