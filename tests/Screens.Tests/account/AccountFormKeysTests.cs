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
    readonly ScreenFixture _fixture = new();
    readonly PublishingUseCase<AccountPublication> _account = new();
    readonly List<object> _requests = new();
    readonly AccountScreens _built;

    public AccountFormKeysTests()
    {
        FrameworkTemplates.Register(_fixture.Host.Resources);
        _built = AccountScreens.Build(_fixture.Area, 0, 0);
        var procedures = new AccountProcedures
        {
            SignIn = (r, _) => _requests.Add(r),
            SignUp = (r, _) => _requests.Add(r),
            SignOut = (r, _) => _requests.Add(r),
        };
        _built.Login.ViewModel!.AccountUseCase = _account;
        _built.Login.ViewModel.Procedures = procedures;
        _built.Registration.ViewModel!.Procedures = procedures;
        _built.Account.ViewModel!.AccountUseCase = _account;
        _built.Account.ViewModel.Procedures = procedures;
        _fixture.Start();
        _account.Publish(new AccountPublication(new Guest(), null));
    }

    public void Dispose() => _fixture.Dispose();

    void ClickInto(InputField field)
    {
        _fixture.Backend.Click(field.GetComponent<RectTransform>()!.WorldRect.Center);
        _fixture.Host.Frames(2);
    }

    /// <summary>Types the texts, one field after the other with Tab between, and presses Enter in the last.</summary>
    void TypeWithTabs(params string[] texts)
    {
        for (int i = 0; i < texts.Length; i++)
        {
            if (i > 0) _fixture.Backend.PressKey(KeyCode.Tab);
            _fixture.Backend.Type(texts[i]);
        }
        _fixture.Backend.PressKey(KeyCode.Return);
        _fixture.Host.Frames(4 * texts.Length + 2);
    }

    [Fact]
    public void LoginEmailTabPasswordEnterSignsInWithWhatWasTyped()
    {
        // open the login window and let it slide in
        _built.Login.ViewModel!.OnOpenMenuClicked();
        _fixture.Host.Frames(40);

        ClickInto(_built.Login.UserNameInput!);
        TypeWithTabs("m.keller@example.org", "geheim");

        var signIn = Assert.IsType<CreateSignIn>(Assert.Single(_requests));
        Assert.Equal(("m.keller@example.org", "geheim"), (signIn.Email, signIn.Password));
    }

    [Fact]
    public void RegistrationFilledWithTabAndSentWithEnterSignsUpWithEachTextInItsField()
    {
        // the registration window, as the login's register button opens it in the main scene
        _built.Registration.OpenWindow();
        _fixture.Host.Frames(3);

        ClickInto(_built.Registration.EmailInput!);
        TypeWithTabs("m.keller@example.org", "m.keller@example.org", "Mara", "Keller", "geheim", "geheim");

        var signUp = Assert.IsType<CreateSignUp>(Assert.Single(_requests));
        Assert.Equal(("m.keller@example.org", "geheim", "Mara", "Keller"), (signUp.Email, signUp.Password, signUp.FirstName, signUp.LastName));
    }
}
