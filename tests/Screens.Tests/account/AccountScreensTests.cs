using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.AccountSlice.Models;
using Orvane.CloudConnectorModule.AccountSlice.Requests;
using Orvane.CloudConnectorModule.AccountSlice.UseCases;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Account;
using Orvane.Screens.Navigation;
using Orvane.Screens.Tests.Support;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Tests.Account;

public class AccountScreensTests
{
    sealed class Screens : IDisposable
    {
        public readonly ScreenFixture Fixture = new();
        public readonly PublishingUseCase<AccountPublication> Account = new();
        public readonly AccountProcedures Procedures = new();
        public readonly List<object> Requests = new();
        public readonly List<ResponseCallback> Pending = new();
        public readonly AccountScreens Built;

        public Screens()
        {
            FrameworkTemplates.Register(Fixture.Host.Resources);
            Built = AccountScreens.Build(Fixture.Area, 0, 0);
            Procedures.SignIn = (r, done) => { Requests.Add(r); Pending.Add(done); };
            Procedures.SignUp = (r, done) => { Requests.Add(r); Pending.Add(done); };
            Procedures.SignOut = (r, done) => { Requests.Add(r); Pending.Add(done); };
            Built.Login.ViewModel!.AccountUseCase = Account;
            Built.Login.ViewModel.Procedures = Procedures;
            Built.Registration.ViewModel!.Procedures = Procedures;
            Built.Account.ViewModel!.AccountUseCase = Account;
            Built.Account.ViewModel.Procedures = Procedures;
            Fixture.Start();
        }

        public bool Spinning => Fixture.Host.FindFirst<Orvane.LoadingIndicatorModule.Scripts.LoadingIndicatorView>() is { } v && v.SceneObject.ActiveInHierarchy;

        public static AccountPublication SignedIn(bool user) => new(new Guest(), user ? new User { PrimaryEmail = "m.keller@example.org", FirstName = "Mara", LastName = "Keller" } : null);

        public void Dispose() => Fixture.Dispose();
    }

    [Theory]
    // email, email2, first, last, password, password2 -> tinted fields (indices as above), request sent
    [InlineData("a@b.de", "a@c.de", "Mara", "Keller", "geheim", "geheim", "0,1", false)]
    [InlineData("", "", "", "", "", "", "0,2,3,4", false)]
    [InlineData("a@b.de", "a@b.de", "Mara", "", "geheim", "anders", "3,4,5", false)]
    [InlineData("a@b.de", "a@b.de", "Mara", "Keller", "geheim", "geheim", "", true)]
    public void Registration_checks_only_the_pairs_and_the_names(string e1, string e2, string first, string last, string p1, string p2, string tinted, bool sent)
    {
        using var s = new Screens();
        var view = s.Built.Registration;
        var fields = new[] { view.EmailInput!, view.EmailInputConfirm!, view.FirstNameInput!, view.LastNameInput!, view.PasswordInput!, view.PasswordConfirmInput! };
        var texts = new[] { e1, e2, first, last, p1, p2 };
        for (int i = 0; i < 6; i++) fields[i].SetTextWithoutNotify(texts[i]);
        view.ErrorText!.Text = "alt";
        s.Built.Register.OnClick.Invoke();

        var expected = tinted.Length == 0 ? Array.Empty<int>() : tinted.Split(',').Select(int.Parse).ToArray();
        var actual = Enumerable.Range(0, 6).Where(i => fields[i].GetComponent<Image>()!.Color == view.ErrorColor).ToArray();
        Assert.Equal(expected, actual);
        if (!sent)
        {
            Assert.Empty(s.Requests);
            if (e1 != e2 || p1 != p2) Assert.Equal("", view.ErrorText.Text);
            // Editing any field restores every tinted one.
            fields[2].Text = "Mara2";
            Assert.All(fields, f => Assert.Equal(view.StandardColor, f.GetComponent<Image>()!.Color));
            return;
        }
        var signUp = Assert.IsType<CreateSignUp>(Assert.Single(s.Requests));
        Assert.Equal(("a@b.de", "geheim", "Mara", "Keller", FlavorSymbol.GetRealmId()), (signUp.Email, signUp.Password, signUp.FirstName, signUp.LastName, signUp.RealmId));
        Assert.True(s.Spinning);
        int successes = 0;
        view.ViewModel!.OnRegisterSuccess.AddListener(() => successes++);
        s.Pending[0](Result.Succeeded());
        Assert.False(s.Spinning);
        Assert.Equal(1, successes);
    }

    [Fact]
    public void Login_while_signed_in_raises_already_logged_in_instead_of_opening()
    {
        using var s = new Screens();
        var menu = s.Built.Login.ViewModel!;
        int already = 0;
        menu.OnAlreadyLoggedIn.AddListener(() => already++);
        s.Account.Publish(Screens.SignedIn(user: true));
        menu.OnOpenMenuClicked();
        Assert.Equal(1, already);
        Assert.False(s.Built.Login.IsOpen);

        s.Account.Publish(Screens.SignedIn(user: false));
        menu.OnOpenMenuClicked();
        Assert.Equal(1, already);
        Assert.True(s.Built.Login.IsOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Signing_in_shows_a_spinner_until_the_answer_and_closes_only_on_success(bool success)
    {
        using var s = new Screens();
        s.Account.Publish(Screens.SignedIn(user: false));
        s.Built.Login.ViewModel!.OnOpenMenuClicked();
        s.Built.Login.UserNameInput!.Text = "m.keller@example.org";
        s.Built.Login.PasswordInput!.Text = "geheim";
        s.Built.Login.LoginButton!.OnClick.Invoke();
        var signIn = Assert.IsType<CreateSignIn>(Assert.Single(s.Requests));
        Assert.Equal(("m.keller@example.org", "geheim", FlavorSymbol.GetRealmId()), (signIn.Email, signIn.Password, signIn.RealmId));
        Assert.True(s.Spinning);
        s.Pending[0](success ? Result.Succeeded() : Result.Failed("Falsches Passwort", 401));
        Assert.False(s.Spinning);
        Assert.Equal(!success, s.Built.Login.IsOpen);
        Assert.Equal("geheim", s.Built.Login.PasswordInput.Text);
    }

    [Fact]
    public void Signing_out_empties_the_labels_only_after_a_successful_answer()
    {
        using var s = new Screens();
        var view = s.Built.Account;
        Assert.Equal("", view.Email!.Text);
        s.Account.Publish(Screens.SignedIn(user: true));
        Assert.Equal(("m.keller@example.org", "Mara", "Keller"), (view.Email.Text, view.FirstName!.Text, view.LastName!.Text));
        int logouts = 0;
        view.ViewModel!.OnSuccessfulLogout.AddListener(() => logouts++);

        s.Built.Logout.OnClick.Invoke();
        s.Pending[0](Result.Failed("offline"));
        Assert.Equal(("m.keller@example.org", 0), (view.Email.Text, logouts));
        s.Built.Logout.OnClick.Invoke();
        s.Pending[1](Result.Succeeded());
        Assert.Equal(("", "", "", 1), (view.Email.Text, view.FirstName.Text, view.LastName.Text, logouts));
        Assert.IsType<CreateSignOut>(s.Requests[1]);
    }

    [Fact]
    public void The_settings_show_the_application_version()
    {
        using var s = new Screens();
        Assert.Equal(Application.Version, s.Built.Settings.VersionText!.Text);
        Assert.False(string.IsNullOrEmpty(Application.Version));
    }

    [Theory]
    [InlineData("default", true)]
    [InlineData("kubrix", false)]   // shares the default realm
    [InlineData("haldor", false)]
    public void The_customer_search_button_shows_only_in_the_default_edition(string edition, bool shown)
    {
        using var fixture = new ScreenFixture();
        var bar = new SceneObject("Bar", fixture.Area);
        var model = bar.AddComponent<NavigationBar>();
        model.FlavorId = () => edition;
        var view = bar.AddComponent<NavigationBarView>();
        view.ViewModel = model;
        view.CustomerSearchMenuButton = new SceneObject("Search", bar.Transform);
        fixture.Start();
        Assert.Equal(shown, view.CustomerSearchMenuButton.ActiveSelf);
    }
}
