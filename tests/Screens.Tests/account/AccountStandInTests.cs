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
    HeadlessBackend _backend = null!;
    EngineHost _host = null!;
    MainSceneScreens _screens = null!;

    void Start(int width, int height)
    {
        LayoutBuilder.ResetStaticState();
        _backend = new HeadlessBackend { Width = width, Height = height };
        _host = new EngineHost(_backend);
        FrameworkServices.SystemLanguageCode = () => "de-DE";
        var o = new SceneObject("CloudConnector");
        o.SetActive(false);
        var connector = o.AddComponent<CloudConnector>();
        connector.ProductionUrl = standIn.Server.BaseUrl;
        connector.GuestSigningKey = StandInServer.GuestKey;
        o.SetActive(true);
        _screens = MainSceneScreens.Build(connector);
        new FrontDoor(_backend, _host).WaitUntil(() => connector.AccountUseCase.State is UseCaseState.Success, "the guest's account");
        _host.Frames(10);
    }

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
            person.WaitUntil(() => login.ErrorText!.Text.Length > 0, "the message");
        });
        Assert.Equal("E-Mail-Adresse oder Passwort ist falsch.", login.ErrorText!.Text);
        Assert.True(login.IsOpen);
        TextFit.AssertFits(login.ErrorText, _backend);
    }

    public static TheoryData<int, int> Sizes => new() { { 640, 480 }, { 800, 600 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EveryMessageOfTheFormsFitsInGerman(int width, int height)
    {
        Start(width, height);
        var login = _screens.Account.Login;
        var registration = _screens.Account.Registration;
        login.OpenWindow();
        registration.OpenWindow();
        _host.Frames(30);
        Assert.Equal("Pflichtfeld", Locale.Get("account_error_required"));

        var under = new[]
        {
            "account_error_invalid_credentials", "account_error_too_many_attempts", "account_error_email_taken", "account_error_invalid",
            "account_error_no_connection", "account_error_unknown", "account_error_email_mismatch", "account_error_password_mismatch",
        };
        var beside = new[] { "account_error_required", "account_error_too_long", "account_error_invalid_email", "account_error_invalid_password", "account_error_invalid" };
        foreach (var label in new[] { login.ErrorText!, registration.ErrorText! })
            foreach (var key in under)
            {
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
