using Orvane.CloudConnectorModule.AccountSlice.Models;

namespace Orvane.CloudConnectorModule.AccountSlice.UseCases;

/// <summary>The device's guest and, when someone is signed in, the user.</summary>
public class AccountPublication : IPublication
{
    public Guest Guest { get; }
    public User? User { get; }

    public AccountPublication(Guest guest, User? user)
    {
        Guest = guest;
        User = user;
    }
}
