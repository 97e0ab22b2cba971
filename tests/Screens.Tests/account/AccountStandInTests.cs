/*
 * Drives the account forms of the main scene with simulated clicks and typing, while a real
 * connector talks to a server that the class fixture shares between the tests. Start has to run
 * first in a test, because it builds the backend, the host and the screens that the rest reads
 * from the fields. The tests then act through a FrontDoor, which presses, types and runs frames
 * until a condition holds, and they check the forms' open state and texts. SignUp is the common
 * path to a signed-in person for two of them. Dispose undoes the static state that Start sets.
 */
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Screens.Account;
using Orvane.Screens.Main;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Account;

/// <summary>The account forms of the main scene in German, over the real connector and the stand-in back end.</summary>
public sealed class AccountStandInTests(StandInServer standIn) : IClassFixture<StandInServer>, IDisposable
{
    /// <summary>
    /// These three stay null until Start has run. xUnit makes a new instance of the class for each
    /// test or theory row, so they are not shared, unlike the server in standIn.
    /// </summary>
    HeadlessBackend _backend = null!;
    EngineHost _host = null!;
    MainSceneScreens _screens = null!;

    /// <summary>
    /// The order matters: static layout state is reset before anything is built, and the language
    /// is set to German before the connector and the screens exist, so that they come up with
    /// German texts.
    /// </summary>
    void Start(int width, int height)
    {
        LayoutBuilder.ResetStaticState();
        _backend = new HeadlessBackend { Width = width, Height = height };
        _host = new EngineHost(_backend);
        FrameworkServices.SystemLanguageCode = () => "de-DE";
        var o = new SceneObject("CloudConnector");
        // The object stays inactive while the component is added and given its URL and key.
        // Activating it only afterwards means that work done on activation finds both values set.
        o.SetActive(false);
        var connector = o.AddComponent<CloudConnector>();
        connector.ProductionUrl = standIn.Server.BaseUrl;
        connector.GuestSigningKey = StandInServer.GuestKey;
        o.SetActive(true);
        _screens = MainSceneScreens.Build(connector);
        // The connector first gets an account for a guest over the server. Waiting for Success
        // keeps a test from pressing buttons while that first request is still running.
        new FrontDoor(_backend, _host).WaitUntil(() => connector.AccountUseCase.State is UseCaseState.Success, "the guest's account");
        _host.Frames(10);
    }

    /// <summary>
    /// The host may still be null if Start threw early, hence the null check. The language hook and
    /// the layout state are static and outlive this instance, so they are cleared here rather than
    /// leaking into the next test.
    /// </summary>
    public void Dispose()
    {
        _host?.Dispose();
        FrameworkServices.SystemLanguageCode = null!;
        LayoutBuilder.ResetStaticState();
    }

    [Fact]
    public void AWrongPasswordIsAnsweredWithTheMessageUnderTheLoginForm()
    {
        Start(640, 480);
        var person = new FrontDoor(_backend, _host);
        var login = _screens.Account.Login;
        person.Step("press the bar's account button", () =>
        {
            person.Click(_screens.NavigationButtons["nav_account"], 30);
            Assert.True(login.IsOpen);
        });
        person.Step("type the demo user's e-mail and a wrong password", () =>
        {
            person.Type(login.UserNameInput!, "demo@example.com");
            person.Type(login.PasswordInput!, "falsch-geraten");
        });
        person.Step("press the sign-in button and wait for the stand-in's answer", () =>
        {
            person.Click(login.LoginButton!);
            // Waits for any text, not for the expected one. A wrong message therefore fails at the
            // comparison below, which prints both texts, instead of running out the wait.
            person.WaitUntil(() => login.ErrorText!.Text.Length > 0, "the message");
        });
        Assert.Equal("E-Mail-Adresse oder Passwort ist falsch.", login.ErrorText!.Text);
        Assert.True(login.IsOpen);
        // The window is 640 by 480 here, so the message is also measured in the smaller of the
        // sizes this class uses.
        TextFit.AssertFits(login.ErrorText, _backend);
    }

    /// <summary>Signs a new person up through the registration form, from the bar's account button on; their e-mail address.</summary>
    string SignUp(FrontDoor person, string password)
    {
        var account = _screens.Account;
        var email = "mara." + Guid.NewGuid().ToString("N")[..8] + "@example.org";
        person.Step("press the bar's account button, then the one that makes an account", () =>
        {
            person.Click(_screens.NavigationButtons["nav_account"], 30);
            person.Click(account.OpenRegistration, 30);
            Assert.True(account.Registration.IsOpen);
        });
        person.Step("fill in the registration and press its button", () =>
        {
            var registration = account.Registration;
            // The fields and the texts below are paired by position, six of each, with address and
            // password given twice for their confirmations. Zip stops at the shorter array, so a
            // field added here without its text would be left untyped and raise no error.
            var fields = new[] { registration.EmailInput!, registration.EmailInputConfirm!, registration.FirstNameInput!, registration.LastNameInput!, registration.PasswordInput!, registration.PasswordConfirmInput! };
            foreach (var (field, text) in fields.Zip(new[] { email, email, "Mara", "Keller", password, password })) person.Type(field, text);
            person.Click(account.Register);
            // Asks for the new address as well as the open page, so that the page showing other
            // data does not end the wait. The 30 frames after it give the change of pages time to
            // finish before callers look at what can be reached.
            person.WaitUntil(() => account.Account.IsOpen && account.Account.Email!.Text == email, "the account page with the new account");
            _host.Frames(30);
        });
        return email;
    }

    [Fact]
    public void ASignUpShowsTheAccountSignedInAndNoOldErrorAnywhere()
    {
        Start(1280, 720);
        var person = new FrontDoor(_backend, _host);
        var account = _screens.Account;
        var login = account.Login;
        // The failed sign-in comes first so that there is an old message to clear. Without it the
        // checks for empty labels further down could pass on labels that were never filled.
        person.Step("a sign-in with a wrong password leaves its message", () =>
        {
            person.Click(_screens.NavigationButtons["nav_account"], 30);
            person.Type(login.UserNameInput!, "demo@example.com");
            person.Type(login.PasswordInput!, "falsch-geraten");
            person.Click(login.LoginButton!);
            person.WaitUntil(() => login.ErrorText!.Text.Length > 0, "the message");
        });
        var email = SignUp(person, "lang-genug-1");

        Assert.Equal(("Mara", "Keller"), (account.Account.FirstName!.Text, account.Account.LastName!.Text));
        // Being open is not enough here: the button must also be reachable for the pointer, which
        // a page left lying on top would prevent.
        Assert.True(FrontDoor.IsReachable(account.Logout), "the account page shows with its sign-out button");
        Assert.False(login.IsOpen);
        Assert.False(account.Registration.IsOpen);
        var registration = account.Registration;
        Assert.All(new[] { login.ErrorText!, login.UserNameError!, login.PasswordError!, registration.ErrorText!, registration.EmailError!, registration.PasswordError! },
            label => Assert.Equal("", label.Text));
        Assert.Equal("", login.PasswordInput!.Text);
        Assert.Equal("", registration.PasswordInput!.Text);
        Assert.Equal(email, login.UserNameInput!.Text);
        person.Step("the bar's account button shows the account again", () =>
        {
            // Leaves for the gallery first, so that the account button has to bring the page back.
            // While somebody is signed in it must lead to the account, not to the sign-in form.
            person.Click(_screens.NavigationButtons["nav_gallery"], 30);
            person.Click(_screens.NavigationButtons["nav_account"], 30);
            Assert.True(account.Account.IsOpen);
        });
    }

    [Fact]
    public void SigningOutShowsTheSignInWithoutThePasswordAndSigningInShowsTheAccount()
    {
        Start(1280, 720);
        var person = new FrontDoor(_backend, _host);
        var account = _screens.Account;
        var login = account.Login;
        var email = SignUp(person, "lang-genug-2");
        person.Step("press the sign-out button", () =>
        {
            person.Click(account.Logout);
            person.WaitUntil(() => login.IsOpen, "the sign-in page");
            _host.Frames(30);
            Assert.False(account.Account.IsOpen);
            Assert.True(FrontDoor.IsReachable(login.LoginButton!), "the sign-in page shows with its button");
            // The address survives the sign-out and the password does not. The two steps that
            // follow depend on exactly this state.
            Assert.Equal((email, ""), (login.UserNameInput!.Text, login.PasswordInput!.Text));
        });
        person.Step("press the sign-in button at once: the password is asked for, nobody is signed in", () =>
        {
            // Runs a fixed 30 frames instead of waiting for an answer: the empty field itself has
            // to produce the message.
            person.Click(login.LoginButton!, 30);
            Assert.Equal("Pflichtfeld", login.PasswordError!.Text);
            Assert.True(login.IsOpen);
            Assert.Null(CloudConnector.Shared.AccountUseCase?.Publication?.User);
        });
        person.Step("type the password and sign in", () =>
        {
            // Only the password is typed. Reaching the page with the same address shows that the
            // form really submits the user name it kept.
            person.Type(login.PasswordInput!, "lang-genug-2");
            person.Click(login.LoginButton!);
            person.WaitUntil(() => account.Account.IsOpen && account.Account.Email!.Text == email, "the account page");
            _host.Frames(30);
            Assert.False(login.IsOpen);
            Assert.True(FrontDoor.IsReachable(account.Logout), "the account page shows with its sign-out button");
            Assert.Equal("", login.PasswordInput!.Text);
        });
    }

    public static TheoryData<int, int> Sizes => new() { { 640, 480 }, { 800, 600 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EveryMessageOfTheFormsFitsInGerman(int width, int height)
    {
        Start(width, height);
        var login = _screens.Account.Login;
        var registration = _screens.Account.Registration;
        // Opens both forms directly, without the bar's button, because only their labels matter
        // here. The frames that follow let the layout settle before anything is measured.
        login.OpenWindow();
        registration.OpenWindow();
        _host.Frames(30);
        // Makes sure the texts really are German. In another language the measurements below would
        // pass or fail on the wrong strings.
        Assert.Equal("Pflichtfeld", Locale.Get("account_error_required"));

        var under = new[]
        {
            "account_error_invalid_credentials", "account_error_too_many_attempts", "account_error_email_taken", "account_error_invalid",
            "account_error_no_connection", "account_error_unknown", "account_error_email_mismatch", "account_error_password_mismatch",
        };
        // These five keys go beside single fields, the eight above under a whole form, and
        // account_error_invalid is in both lists. That makes 5 keys on 6 labels, or 30 checks, and
        // 8 keys on 2 labels, or 16.
        var beside = new[] { "account_error_required", "account_error_too_long", "account_error_invalid_email", "account_error_invalid_password", "account_error_invalid" };
        foreach (var label in new[] { login.ErrorText!, registration.ErrorText! })
            foreach (var key in under)
            {
                // Writes the text straight into the label, so messages that are hard to provoke,
                // such as the one for a lost connection, are measured too.
                label.Text = Locale.Get(key);
                TextFit.AssertFits(label, _backend);
            }
        // Both pairs typed differently: two lines.
        registration.ErrorText!.Text = Locale.Get("account_error_password_mismatch") + "\n" + Locale.Get("account_error_email_mismatch");
        TextFit.AssertFits(registration.ErrorText, _backend);
        foreach (var label in new[] { login.UserNameError!, login.PasswordError!, registration.EmailError!, registration.FirstNameError!, registration.LastNameError!, registration.PasswordError! })
            foreach (var key in beside)
            {
                label.Text = Locale.Get(key);
                TextFit.AssertFits(label, _backend);
            }
    }
}
