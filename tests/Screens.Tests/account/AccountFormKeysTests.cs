/*
 * Drives the sign-in and registration forms through simulated clicks and keys and checks which
 * requests come out. The constructor builds the account screens and replaces the back end with
 * procedures that store each request and, for sign-in and sign-up, its answer callback. A test
 * opens a form, clicks into its first field or leaves all unfocused, types with Tab between the
 * texts and lets frames run so that the input takes effect. Nothing is answered until a test
 * refuses the stored requests, which lets it check where the keyboard focus goes afterwards.
 */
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
    // The answers the back end has yet to give, as it gives them a few frames after the request.
    readonly List<ResponseCallback> _unanswered = new();
    readonly AccountScreens _built;

    /// <summary>
    /// The test framework makes a new instance for each test case, so requests, answers and screens
    /// start fresh every time.
    /// </summary>
    public AccountFormKeysTests()
    {
        FrameworkTemplates.Register(_fixture.Host.Resources);
        _built = AccountScreens.Build(_fixture.Area, 0, 0);
        var procedures = new AccountProcedures
        {
            SignIn = (r, answer) => { _requests.Add(r); _unanswered.Add(answer); },
            SignUp = (r, answer) => { _requests.Add(r); _unanswered.Add(answer); },
            SignOut = (r, _) => _requests.Add(r),
        };
        _built.Login.ViewModel!.AccountUseCase = _account;
        _built.Login.ViewModel.Procedures = procedures;
        _built.Registration.ViewModel!.Procedures = procedures;
        _built.Account.ViewModel!.AccountUseCase = _account;
        _built.Account.ViewModel.Procedures = procedures;
        _fixture.Start();
        // Publishes a guest without a user, since the login menu opens only while nobody is signed
        // in.
        _account.Publish(new AccountPublication(new Guest(), null));
    }

    public void Dispose() => _fixture.Dispose();

    void ClickInto(InputField field)
    {
        // Focus comes from a pointer click at the centre of the field, so the field must already
        // be on screen and in its final place.
        _fixture.Backend.Click(field.GetComponent<RectTransform>()!.WorldRect.Center);
        _fixture.Host.Frames(2);
    }

    /// <summary>Types the texts, one field after the other with Tab between, and presses Enter in the last.</summary>
    void TypeWithTabs(params string[] texts)
    {
        for (int i = 0; i < texts.Length; i++)
        {
            // Tab goes before every text but the first, because the caller has already focused the
            // first field.
            if (i > 0) _fixture.Backend.PressKey(KeyCode.Tab);
            _fixture.Backend.Type(texts[i]);
        }
        _fixture.Backend.PressKey(KeyCode.Return);
        // The wait grows with the number of fields: two texts give 10 frames, six give 26.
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

        // Single also proves that one Enter sent one request and not several.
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
        // The texts follow the form's field order. Address and password appear twice because the
        // form sends only when both pairs match.
        TypeWithTabs("m.keller@example.org", "m.keller@example.org", "Mara", "Keller", "geheim", "geheim");

        var signUp = Assert.IsType<CreateSignUp>(Assert.Single(_requests));
        Assert.Equal(("m.keller@example.org", "geheim", "Mara", "Keller"), (signUp.Email, signUp.Password, signUp.FirstName, signUp.LastName));
    }

    [Theory]
    [InlineData("Tab", "m.keller@example.org", "")]
    [InlineData("Shift+Tab", "", "m.keller@example.org")]
    public void TabWithNoFieldFocusedStartsAtTheSignInsFirstFieldAndShiftTabAtItsLast(string key, string email, string password)
    {
        _built.Login.ViewModel!.OnOpenMenuClicked();
        _fixture.Host.Frames(40);
        // The case is only meaningful if opening the window has not focused a field by itself.
        Assert.Null(Typing());

        if (key == "Tab") _fixture.Backend.PressKey(KeyCode.Tab);
        else _fixture.Backend.PressChord(KeyCode.Tab, KeyCode.LeftShift);
        _fixture.Host.Frames(4);
        _fixture.Backend.Type("m.keller@example.org");
        _fixture.Host.Frames(2);

        // The same address is typed in both cases, so the field that holds it shows where the
        // focus landed: the user name for Tab, the password for Shift+Tab.
        Assert.Equal((email, password), (_built.Login.UserNameInput!.Text, _built.Login.PasswordInput!.Text));
    }

    /// <summary>The back end refuses what was sent; the refusal shows in the form.</summary>
    void Refuse()
    {
        _fixture.Host.Frames(3);
        // The callbacks run while the list is being enumerated, so none of them may send another
        // request at once; the added answer would make the loop throw.
        foreach (var answer in _unanswered) answer(Result.Failed(null, 0));
        _unanswered.Clear();
        _fixture.Host.Frames(3);
    }

    /// <summary>
    /// Yields null when no field has the focus and throws when more than one has it, so each use
    /// also checks that the focus is unique.
    /// </summary>
    InputField? Typing() => _fixture.Host.FindAll<InputField>().SingleOrDefault(f => f.IsFocused);

    [Theory]
    [InlineData("sign-in")]
    [InlineData("registration")]
    public void AfterEnterSentTheFormAndItWasRefusedTheKeyboardGoesOnInTheFieldThatSentIt(string form)
    {
        // Both branches leave the fields in tab order with the password entry last, so the steps
        // after them can count from the end and serve either form.
        InputField[] fields;
        Label error;
        if (form == "sign-in")
        {
            _built.Login.ViewModel!.OnOpenMenuClicked();
            _fixture.Host.Frames(40);
            fields = [_built.Login.UserNameInput!, _built.Login.PasswordInput!];
            error = _built.Login.ErrorText!;
            ClickInto(fields[0]);
            TypeWithTabs("m.keller@example.org", "falsch");
        }
        else
        {
            _built.Registration.OpenWindow();
            _fixture.Host.Frames(3);
            fields = [_built.Registration.EmailInput!, _built.Registration.EmailInputConfirm!, _built.Registration.FirstNameInput!,
                _built.Registration.LastNameInput!, _built.Registration.PasswordInput!, _built.Registration.PasswordConfirmInput!];
            error = _built.Registration.ErrorText!;
            ClickInto(fields[0]);
            TypeWithTabs("m.keller@example.org", "m.keller@example.org", "Mara", "Keller", "falsch", "falsch");
        }
        Refuse();
        Assert.NotEqual("", error.Text);
        // Enter was pressed in the last field, so the focus must be there again after the refusal.
        Assert.Same(fields[^1], Typing());

        // type over the password, back with Shift+Tab to the field before (its text selected), type over it and send with Enter
        _fixture.Backend.PressChord(KeyCode.A, KeyCode.LeftControl);
        _fixture.Backend.Type("geheim");
        _fixture.Host.Frames(6);
        _fixture.Backend.PressChord(KeyCode.Tab, KeyCode.LeftShift);
        _fixture.Host.Frames(4);
        Assert.Same(fields[^2], Typing());
        // The field before the last differs by form: the address in sign-in, the first password in
        // registration. There it must get the same text as the confirmation, or the form would not
        // send.
        _fixture.Backend.Type(form == "sign-in" ? "anna@example.org" : "geheim");
        _fixture.Backend.PressKey(KeyCode.Return);
        _fixture.Host.Frames(10);

        // The refused request and the corrected one; a third would mean that Enter was handled
        // twice.
        Assert.Equal(2, _requests.Count);
        if (_requests[1] is CreateSignIn signIn) Assert.Equal(("anna@example.org", "geheim"), (signIn.Email, signIn.Password));
        else Assert.Equal("geheim", Assert.IsType<CreateSignUp>(_requests[1]).Password);
    }
}
