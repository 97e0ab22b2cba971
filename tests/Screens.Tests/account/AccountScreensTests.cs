/*
 * Checks the account windows from both sides: what they send and what they show once the answer
 * arrives. Each account test builds its own set of screens, whose procedures only record requests
 * and hold back the answer callbacks. The test fills in a form, presses its button, looks at the
 * recorded request and then calls the held callback with a success or a failure. Messages are
 * compared with the string table by key, and faulty fields are recognised by their tint. The last
 * test needs no account screens and checks one button of the navigation bar.
 */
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
    /// <summary>
    /// Holds everything one test needs and is disposed with it. Requests and Pending grow together,
    /// so the answer to Requests[i] is given through Pending[i].
    /// </summary>
    sealed class Screens : IDisposable
    {
        public readonly ScreenFixture Fixture = new();
        public readonly PublishingUseCase<AccountPublication> Account = new();
        public readonly AccountProcedures Procedures = new();
        public readonly List<object> Requests = new();
        /// <summary>
        /// Callbacks stay in the list after use, so a second request is answered at index 1 and not
        /// at 0.
        /// </summary>
        public readonly List<ResponseCallback> Pending = new();
        public readonly AccountScreens Built;

        public Screens()
        {
            FrameworkTemplates.Register(Fixture.Host.Resources);
            Built = AccountScreens.Build(Fixture.Area, 0, 0);
            // None of the procedures answers by itself; the screens stay in their waiting state
            // until the test calls the stored callback.
            Procedures.SignIn = (r, done) => { Requests.Add(r); Pending.Add(done); };
            Procedures.SignUp = (r, done) => { Requests.Add(r); Pending.Add(done); };
            Procedures.SignOut = (r, done) => { Requests.Add(r); Pending.Add(done); };
            Built.Login.ViewModel!.AccountUseCase = Account;
            Built.Login.ViewModel.Procedures = Procedures;
            Built.Registration.ViewModel!.Procedures = Procedures;
            Built.Account.ViewModel!.AccountUseCase = Account;
            Built.Account.ViewModel.Procedures = Procedures;
            // Runs after the use case and the procedures are assigned, so the view models are
            // complete when the screens start.
            Fixture.Start();
        }

        /// <summary>Slides the registration in; its six fields in the form's order.</summary>
        public InputField[] OpenRegistration()
        {
            var view = Built.Registration;
            view.OpenWindow();
            // Lets the slide-in finish, because later clicks aim at where the fields are on
            // screen.
            Fixture.Host.Frames(30);
            // The positions serve as field numbers in the tests: 0 and 1 are the address and its
            // repetition, 2 and 3 the names, 4 and 5 the password and its repetition.
            return new[] { view.EmailInput!, view.EmailInputConfirm!, view.FirstNameInput!, view.LastNameInput!, view.PasswordInput!, view.PasswordConfirmInput! };
        }

        /// <summary>
        /// False both when no indicator exists in the scene and when one exists but it or a parent
        /// is inactive.
        /// </summary>
        public bool Spinning => Fixture.Host.FindFirst<Orvane.LoadingIndicatorModule.Scripts.LoadingIndicatorView>() is { } v && v.SceneObject.ActiveInHierarchy;

        /// <summary>
        /// The missing user is what marks a signed-out state; the guest is present in both cases.
        /// </summary>
        public static AccountPublication SignedIn(bool user) => new(new Guest(), user ? new User { PrimaryEmail = "m.keller@example.org", FirstName = "Mara", LastName = "Keller" } : null);

        public void Dispose() => Fixture.Dispose();
    }

    /// <summary>
    /// Each row gives six inputs and the marks they must cause. A mismatch tints both fields of its
    /// pair, while an empty pair counts as equal and tints only its first field, so the empty form
    /// gives 0,2,3,4 and no line below. If both pairs differ, the line under the form has two
    /// parts, the password first.
    /// </summary>
    [Theory]
    // email, email2, first, last, password, password2 -> tinted fields (indices as above), the line under the form,
    // the texts beside the fields (e-mail, first name, last name, password), request sent
    [InlineData("a@b.de", "a@c.de", "Mara", "Keller", "geheim", "geheim", "0,1", "account_error_email_mismatch", ",,,", false)]
    [InlineData("", "", "", "", "", "", "0,2,3,4", "", "account_error_required,account_error_required,account_error_required,account_error_required", false)]
    [InlineData("a@b.de", "a@b.de", "Mara", "", "geheim", "anders", "3,4,5", "account_error_password_mismatch", ",,account_error_required,", false)]
    [InlineData("a@b.de", "a@c.de", "Mara", "Keller", "geheim", "anders", "0,1,4,5", "account_error_password_mismatch\naccount_error_email_mismatch", ",,,", false)]
    [InlineData("a@b.de", "a@b.de", "Mara", "Keller", "geheim", "geheim", "", "", ",,,", true)]
    public void RegistrationChecksThePairsAndTheNamesAndSaysWhatIsWrong(string e1, string e2, string first, string last, string p1, string p2,
        string tinted, string message, string beside, bool sent)
    {
        using var s = new Screens();
        var person = new FrontDoor(s.Fixture.Backend, s.Fixture.Host);
        var view = s.Built.Registration;
        var fields = s.OpenRegistration();
        var texts = new[] { e1, e2, first, last, p1, p2 };
        person.Step("fill in the form", () =>
        {
            // Empty texts are skipped because there is nothing to type; the field then has to hold
            // the empty string it started with.
            for (int i = 0; i < 6; i++)
                if (texts[i].Length > 0) person.Type(fields[i], texts[i]);
            // Confirms that the typing arrived, so that a lost key is not mistaken for a fault in
            // the form's checks.
            Assert.Equal(texts, fields.Select(f => f.Text));
        });
        person.Step("press the registration button", () => person.Click(s.Built.Register));

        // An empty list needs its own case, because splitting an empty string yields one empty
        // part that int.Parse rejects.
        var expected = tinted.Length == 0 ? Array.Empty<int>() : tinted.Split(',').Select(int.Parse).ToArray();
        // Collects the tinted fields in rising order, so the expected numbers in the rows must be
        // ascending too.
        var actual = Enumerable.Range(0, 6).Where(i => fields[i].GetComponent<Image>()!.Color == view.ErrorColor).ToArray();
        Assert.Equal(expected, actual);
        Assert.Equal(Texts(message), view.ErrorText!.Text);
        // The string ",,," splits into four empty keys, one for each label, and each becomes an
        // empty text.
        Assert.Equal(beside.Split(',').Select(Texts), new[] { view.EmailError!, view.FirstNameError!, view.LastNameError!, view.PasswordError! }.Select(l => l.Text));
        if (!sent)
        {
            Assert.Empty(s.Requests);
            person.Step("edit a field: every mark goes", () =>
            {
                // One letter in the first name must clear the marks of all six fields and every
                // message, not just those of the edited field.
                person.Type(fields[2], "a");
                Assert.All(fields, f => Assert.Equal(view.StandardColor, f.GetComponent<Image>()!.Color));
                Assert.Equal("", view.ErrorText.Text);
                Assert.All(new[] { view.EmailError!, view.FirstNameError!, view.LastNameError!, view.PasswordError! }, l => Assert.Equal("", l.Text));
            });
            return;
        }
        var signUp = Assert.IsType<CreateSignUp>(Assert.Single(s.Requests));
        // The realm is compared with the value of the running edition, so the test does not depend
        // on which edition is built.
        Assert.Equal(("a@b.de", "geheim", "Mara", "Keller", FlavorSymbol.GetRealmId()), (signUp.Email, signUp.Password, signUp.FirstName, signUp.LastName, signUp.RealmId));
        Assert.True(s.Spinning);
        int successes = 0;
        // The listener has to be added before the answer is given, because the event is expected
        // during the callback and not in a later frame.
        view.ViewModel!.OnRegisterSuccess.AddListener(() => successes++);
        s.Pending[0](Result.Succeeded());
        Assert.False(s.Spinning);
        Assert.Equal(1, successes);
    }

    /// <summary>The texts of the keys, one a line; an empty key is no text.</summary>
    static string Texts(string keys) => string.Join("\n", keys.Split('\n').Where(k => k.Length > 0).Select(Locale.Get));

    /// <summary>
    /// Builds the JSON error body that the forms read: a general code and message plus one entry
    /// per faulty field. Without field arguments the errors array is empty, which is the case of a
    /// refusal that concerns no single field.
    /// </summary>
    static string Envelope(string code, string message, params (string Code, string Field)[] fields) =>
        System.Text.Json.JsonSerializer.Serialize(new
        {
            responseStatus = new
            {
                errorCode = code, message,
                errors = fields.Select(f => new { errorCode = f.Code, fieldName = f.Field, message = f.Field + " " + f.Code }).ToArray(),
            },
        });

    /// <summary>
    /// The expected line is a key of the string table unless it starts with "=", which marks
    /// literal text. An unknown code shows the server's own message, so "NotFound" expects "Realm
    /// not found."; with an empty message, or a body that is no envelope, the general unknown text
    /// appears. A null body with status 0 counts as no connection.
    /// </summary>
    public static TheoryData<string, Result, string, string, string> SignInFailures => new()
    {
        // what failed, the answer, the line under the form, beside the e-mail, beside the password
        { "wrong credentials", Result.Failed(Envelope("InvalidCredentials", "The e-mail address or the password is wrong."), 401), "account_error_invalid_credentials", "", "" },
        { "too many attempts", Result.Failed(Envelope("TooManyAttempts", "Too many failed sign-ins."), 429), "account_error_too_many_attempts", "", "" },
        { "no answer", Result.Failed(null, 0), "account_error_no_connection", "", "" },
        { "no error envelope", Result.Failed("<html>Bad gateway</html>", 502), "account_error_unknown", "", "" },
        { "the client's own failure", Result.Failed(new InvalidDataException("The sign-in answer carries no signing.")), "account_error_unknown", "", "" },
        { "an unknown code", Result.Failed(Envelope("NotFound", "Realm not found."), 404), "=Realm not found.", "", "" },
        { "an unknown code without text", Result.Failed(Envelope("Gone", ""), 410), "account_error_unknown", "", "" },
        { "field errors", Result.Failed(Envelope("Required", "Email is required.", ("Required", "Email"), ("TooLong", "Password")), 400), "account_error_invalid", "account_error_required", "account_error_too_long" },
    };

    [Theory]
    [MemberData(nameof(SignInFailures))]
    public void ARefusedSignInSaysWhyUnderTheFormAndBesideTheFields(string what, Result answer, string message, string email, string password)
    {
        using var s = new Screens();
        var person = new FrontDoor(s.Fixture.Backend, s.Fixture.Host);
        var view = s.Built.Login;
        // Needed before the menu is opened, since a signed-in user would get the already-logged-in
        // event in place of the window.
        s.Account.Publish(Screens.SignedIn(user: false));
        view.ViewModel!.OnOpenMenuClicked();
        s.Fixture.Host.Frames(30);
        person.Step("type e-mail and password", () =>
        {
            person.Type(view.UserNameInput!, "m.keller@example.org");
            person.Type(view.PasswordInput!, "geheim");
        });
        person.Step("press the sign-in button", () =>
        {
            person.Click(view.LoginButton!);
            // Checks that the click has sent one request, so the callback at index 0 exists and
            // belongs to it.
            Assert.IsType<CreateSignIn>(Assert.Single(s.Requests));
        });
        person.Step("the answer: " + what, () =>
        {
            s.Pending[0](answer);
            s.Fixture.Host.Frame();
            Assert.True(view.IsOpen);
            // For an expected "=Realm not found." the first character is cut off and the rest
            // compared as it stands; other values are looked up.
            Assert.Equal(message.StartsWith('=') ? message[1..] : Locale.Get(message), view.ErrorText!.Text);
            // The comparison above would also hold if both sides carried the same placeholder for
            // a missing key, so that placeholder is ruled out separately.
            Assert.NotEqual("MISSING", view.ErrorText.Text);
            Assert.Equal(email.Length == 0 ? "" : Locale.Get(email), view.UserNameError!.Text);
            Assert.Equal(password.Length == 0 ? "" : Locale.Get(password), view.PasswordError!.Text);
            // Compares two conditions, so the tint must be present when an address error is
            // expected and absent when it is not.
            Assert.Equal(email.Length > 0, view.UserNameInput!.GetComponent<Image>()!.Color == view.ErrorColor);
        });
        person.Step("type again: the message goes", () =>
        {
            // The edit is made in the password field on purpose: the address field must lose its
            // message and tint as well.
            person.Type(view.PasswordInput!, "!");
            Assert.Equal("", view.ErrorText!.Text);
            Assert.Equal("", view.UserNameError!.Text);
            Assert.NotEqual(view.ErrorColor, view.UserNameInput!.GetComponent<Image>()!.Color);
        });
    }

    [Fact]
    public void ARefusedSignUpMarksTheFieldsTheBackEndNames()
    {
        using var s = new Screens();
        var person = new FrontDoor(s.Fixture.Backend, s.Fixture.Host);
        var view = s.Built.Registration;
        var fields = s.OpenRegistration();
        person.Step("fill in the form and press the registration button", () =>
        {
            // These texts pass the form's own checks, since both pairs match and no field is
            // empty; the faults can only come from the answer.
            foreach (var (field, text) in fields.Zip(new[] { "mara@example", "mara@example", "Mara", "Keller", "kurz", "kurz" })) person.Type(field, text);
            person.Click(s.Built.Register);
            Assert.IsType<CreateSignUp>(Assert.Single(s.Requests));
        });
        person.Step("the back end refuses e-mail and password", () =>
        {
            // The general code selects the line under the form, and each field entry selects a
            // text of its own beside the field.
            s.Pending[0](Result.Failed(Envelope("Invalid", "The e-mail address is not valid.", ("Invalid", "Email"), ("Invalid", "Password")), 400));
            Assert.Equal(Locale.Get("account_error_invalid"), view.ErrorText!.Text);
            Assert.Equal(Locale.Get("account_error_invalid_email"), view.EmailError!.Text);
            Assert.Equal(Locale.Get("account_error_invalid_password"), view.PasswordError!.Text);
            // Only the first field of each pair is tinted by a refusal, at 0 and 4; the
            // repetitions at 1 and 5 stay plain.
            Assert.Equal(new[] { 0, 4 }, Enumerable.Range(0, 6).Where(i => fields[i].GetComponent<Image>()!.Color == view.ErrorColor));
        });
        person.Step("press again: the e-mail address is taken", () =>
        {
            // Pressed without any edit in between, which shows that a refused form can be sent
            // again and that the new answer replaces the old marks.
            person.Click(s.Built.Register);
            s.Pending[1](Result.Failed(Envelope("AlreadyExists", "This e-mail address is already registered.", ("AlreadyExists", "Email")), 400));
            // Here the line under the form names the taken address itself, unlike the general text
            // for invalid input above.
            Assert.Equal(Locale.Get("account_error_email_taken"), view.ErrorText!.Text);
            Assert.Equal("", view.PasswordError!.Text);
            Assert.Equal(new[] { 0 }, Enumerable.Range(0, 6).Where(i => fields[i].GetComponent<Image>()!.Color == view.ErrorColor));
        });
    }

    [Fact]
    public void LoginWhileSignedInRaisesAlreadyLoggedInInsteadOfOpening()
    {
        using var s = new Screens();
        var menu = s.Built.Login.ViewModel!;
        int already = 0;
        menu.OnAlreadyLoggedIn.AddListener(() => already++);
        // With a user published, the menu click must raise the event and leave the window closed.
        s.Account.Publish(Screens.SignedIn(user: true));
        menu.OnOpenMenuClicked();
        Assert.Equal(1, already);
        Assert.False(s.Built.Login.IsOpen);

        // After a publication without a user the same click opens the window, and the counter
        // staying at 1 shows that the event was not raised again.
        s.Account.Publish(Screens.SignedIn(user: false));
        menu.OnOpenMenuClicked();
        Assert.Equal(1, already);
        Assert.True(s.Built.Login.IsOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SigningInShowsASpinnerUntilTheAnswerAndClosesOnlyOnSuccess(bool success)
    {
        using var s = new Screens();
        s.Account.Publish(Screens.SignedIn(user: false));
        s.Built.Login.ViewModel!.OnOpenMenuClicked();
        // Texts are set and the button event is invoked directly, so this test needs no frames for
        // the slide-in and no pointer.
        s.Built.Login.UserNameInput!.Text = "m.keller@example.org";
        s.Built.Login.PasswordInput!.Text = "geheim";
        s.Built.Login.LoginButton!.OnClick.Invoke();
        var signIn = Assert.IsType<CreateSignIn>(Assert.Single(s.Requests));
        Assert.Equal(("m.keller@example.org", "geheim", FlavorSymbol.GetRealmId()), (signIn.Email, signIn.Password, signIn.RealmId));
        Assert.True(s.Spinning);
        s.Pending[0](success ? Result.Succeeded() : Result.Failed("Falsches Passwort", 401));
        // Checked straight after the callback with no frame in between, so the spinner has to be
        // hidden by the answer itself.
        Assert.False(s.Spinning);
        Assert.Equal(!success, s.Built.Login.IsOpen);
        // A refused password stays to be corrected; a successful one is never left in the form.
        Assert.Equal(success ? "" : "geheim", s.Built.Login.PasswordInput.Text);
        // The address stays in the form after success and failure alike; only the password is
        // treated differently.
        Assert.Equal("m.keller@example.org", s.Built.Login.UserNameInput.Text);
    }

    /// <summary>
    /// Blank input counts as missing and not as malformed, as the row with three spaces shows. Both
    /// fields are checked in one pass, so "m.keller@" without a password gives an error beside each
    /// of them.
    /// </summary>
    [Theory]
    // e-mail, password -> beside the e-mail, beside the password (empty: sent)
    [InlineData("", "", "account_error_required", "account_error_required")]
    [InlineData("   ", "geheim", "account_error_required", "")]
    [InlineData("m.keller.example.org", "geheim", "account_error_invalid_email", "")]
    [InlineData("m.keller@", "", "account_error_invalid_email", "account_error_required")]
    [InlineData("m keller@example.org", "geheim", "account_error_invalid_email", "")]
    [InlineData("m.keller@example.org", "", "", "account_error_required")]
    [InlineData("m.keller@example.org", "geheim", "", "")]
    public void SignInChecksTheFieldsBeforeSendingAndSaysWhatIsWrongBesideThem(string email, string password, string besideEmail, string besidePassword)
    {
        using var s = new Screens();
        var person = new FrontDoor(s.Fixture.Backend, s.Fixture.Host);
        var view = s.Built.Login;
        s.Account.Publish(Screens.SignedIn(user: false));
        view.ViewModel!.OnOpenMenuClicked();
        s.Fixture.Host.Frames(30);
        person.Step("fill in the form", () =>
        {
            if (email.Length > 0) person.Type(view.UserNameInput!, email);
            if (password.Length > 0) person.Type(view.PasswordInput!, password);
        });
        person.Step("press the sign-in button", () => person.Click(view.LoginButton!));
        // A request is expected only when neither field has an error, which holds for the last row
        // alone.
        bool sent = besideEmail.Length == 0 && besidePassword.Length == 0;
        Assert.Equal(sent ? 1 : 0, s.Requests.Count);
        Assert.Equal(besideEmail.Length == 0 ? "" : Locale.Get(besideEmail), view.UserNameError!.Text);
        Assert.Equal(besidePassword.Length == 0 ? "" : Locale.Get(besidePassword), view.PasswordError!.Text);
        Assert.Equal(besideEmail.Length > 0, view.UserNameInput!.GetComponent<Image>()!.Color == view.ErrorColor);
        Assert.Equal(besidePassword.Length > 0, view.PasswordInput!.GetComponent<Image>()!.Color == view.ErrorColor);
        // The form's own checks report beside the fields only. In the row that is sent the line is
        // empty too, because no answer has been given yet.
        Assert.Equal("", view.ErrorText!.Text);
        if (sent) return;
        person.Step("type into a field: the marks go", () =>
        {
            // Typing in the password field must also remove the text beside the address.
            person.Type(view.PasswordInput!, "x");
            Assert.Equal(("", ""), (view.UserNameError.Text, view.PasswordError.Text));
        });
    }

    [Fact]
    public void SigningOutEmptiesTheLabelsOnlyAfterASuccessfulAnswer()
    {
        using var s = new Screens();
        var view = s.Built.Account;
        // Before anything is published the label is empty, so the texts checked next must come
        // from the publication.
        Assert.Equal("", view.Email!.Text);
        s.Account.Publish(Screens.SignedIn(user: true));
        Assert.Equal(("m.keller@example.org", "Mara", "Keller"), (view.Email.Text, view.FirstName!.Text, view.LastName!.Text));
        int logouts = 0;
        view.ViewModel!.OnSuccessfulLogout.AddListener(() => logouts++);

        var person = new FrontDoor(s.Fixture.Backend, s.Fixture.Host);
        view.OpenWindow();
        s.Fixture.Host.Frames(30);
        person.Step("press the sign-out button, the answer fails", () =>
        {
            person.Click(s.Built.Logout);
            // A failed sign-out must leave the user's details in place and must not raise the
            // logout event.
            s.Pending[0](Result.Failed("offline"));
            Assert.Equal(("m.keller@example.org", 0), (view.Email.Text, logouts));
        });
        person.Step("press it again, the answer succeeds", () =>
        {
            person.Click(s.Built.Logout);
            // The second press made a second request, so its callback is at index 1; the one at
            // index 0 has already been used.
            s.Pending[1](Result.Succeeded());
        });
        // The labels are emptied by the successful answer alone, as no signed-out account is
        // published here. The count of 1 covers both presses.
        Assert.Equal(("", "", "", 1), (view.Email.Text, view.FirstName.Text, view.LastName.Text, logouts));
        Assert.IsType<CreateSignOut>(s.Requests[1]);
    }

    [Fact]
    public void TheSettingsShowTheApplicationVersion()
    {
        using var s = new Screens();
        Assert.Equal(Application.Version, s.Built.Settings.VersionText!.Text);
        // Two empty strings would satisfy the comparison above, so the version must also have
        // content.
        Assert.False(string.IsNullOrEmpty(Application.Version));
    }

    /// <summary>
    /// The "kubrix" row separates edition from realm: it has the default realm and still must not
    /// show the button, so the decision has to rest on the edition's id.
    /// </summary>
    [Theory]
    [InlineData("default", true)]
    [InlineData("kubrix", false)]   // shares the default realm
    [InlineData("haldor", false)]
    public void TheCustomerSearchButtonShowsOnlyInTheDefaultEdition(string edition, bool shown)
    {
        using var fixture = new ScreenFixture();
        var bar = new SceneObject("Bar", fixture.Area);
        var model = bar.AddComponent<NavigationBar>();
        // Replaces the source of the edition id before the start, so one build can be tested as
        // several editions.
        model.FlavorId = () => edition;
        var view = bar.AddComponent<NavigationBarView>();
        view.ViewModel = model;
        view.CustomerSearchMenuButton = new SceneObject("Search", bar.Transform);
        fixture.Start();
        // ActiveSelf reads the button's own switch, so the result does not depend on whether its
        // parents are active.
        Assert.Equal(shown, view.CustomerSearchMenuButton.ActiveSelf);
    }
}
