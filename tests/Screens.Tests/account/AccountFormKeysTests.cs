using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.AccountSlice.Models;
using Orvane.CloudConnectorModule.AccountSlice.Requests;
using Orvane.CloudConnectorModule.AccountSlice.UseCases;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Account;
using Orvane.Screens.Tests.Support;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Tests.Account;

/// <summary>The login and registration forms filled from the keyboard: Tab from field to field, Enter sends.</summary>
public sealed class AccountFormKeysTests : IDisposable
{
    readonly ScreenFixture fixture = new();
    readonly PublishingUseCase<AccountPublication> account = new();
    readonly List<object> requests = new();
    readonly AccountScreens built;

    public AccountFormKeysTests()
    {
        FrameworkTemplates.Register(fixture.Host.Resources);
        built = AccountScreens.Build(fixture.Area, 0, 0);
        var procedures = new AccountProcedures
        {
            SignIn = (r, _) => requests.Add(r),
            SignUp = (r, _) => requests.Add(r),
            SignOut = (r, _) => requests.Add(r),
        };
        built.Login.ViewModel!.AccountUseCase = account;
        built.Login.ViewModel.Procedures = procedures;
        built.Registration.ViewModel!.Procedures = procedures;
        built.Account.ViewModel!.AccountUseCase = account;
        built.Account.ViewModel.Procedures = procedures;
        fixture.Start();
        account.Publish(new AccountPublication(new Guest(), null));
    }

    public void Dispose() => fixture.Dispose();

    void ClickInto(InputField field)
    {
        fixture.Backend.Click(field.GetComponent<RectTransform>()!.WorldRect.Center);
        fixture.Host.Frames(2);
    }

    /// <summary>Types the texts, one field after the other with Tab between, and presses Enter in the last.</summary>
    void TypeWithTabs(params string[] texts)
    {
        for (int i = 0; i < texts.Length; i++)
        {
            if (i > 0) fixture.Backend.PressKey(KeyCode.Tab);
            fixture.Backend.Type(texts[i]);
        }
        fixture.Backend.PressKey(KeyCode.Return);
        fixture.Host.Frames(4 * texts.Length + 2);
    }

    [Fact]
    public void Login_email_Tab_password_Enter_signs_in_with_what_was_typed()
    {
        // open the login window and let it slide in
        built.Login.ViewModel!.OnOpenMenuClicked();
        fixture.Host.Frames(40);

        ClickInto(built.Login.UserNameInput!);
        TypeWithTabs("m.keller@example.org", "geheim");

        var signIn = Assert.IsType<CreateSignIn>(Assert.Single(requests));
        Assert.Equal(("m.keller@example.org", "geheim"), (signIn.Email, signIn.Password));
    }

    [Fact]
    public void Registration_filled_with_Tab_and_sent_with_Enter_signs_up_with_each_text_in_its_field()
    {
        // the registration window, as the login's register button opens it in the main scene
        built.Registration.OpenWindow();
        fixture.Host.Frames(3);

        ClickInto(built.Registration.EmailInput!);
        TypeWithTabs("m.keller@example.org", "m.keller@example.org", "Mara", "Keller", "geheim", "geheim");

        var signUp = Assert.IsType<CreateSignUp>(Assert.Single(requests));
        Assert.Equal(("m.keller@example.org", "geheim", "Mara", "Keller"), (signUp.Email, signUp.Password, signUp.FirstName, signUp.LastName));
    }
}
