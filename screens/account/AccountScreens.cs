/*
 * Assembles four windows in code, each with a view model, a view and a centred form of evenly
 * spaced lines. Build creates the controls, hands them to the views and returns the views with the
 * buttons that callers still need. Registration and logout clicks are wired here, while the login
 * button is handed to its view and the button that opens the registration is left to the caller.
 * The small helpers at the end hold the geometry shared by the forms.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Main;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Account;

/// <summary>Builds the login, registration, account and settings windows.</summary>
public sealed class AccountScreens
{
    // Eight lines of this height and their gaps leave room above the navigation bar at the smallest window.
    const float FieldHeight = 8;
    /// <summary>
    /// Covers the form alone; the labels from Beside start past a field's right edge and need
    /// FieldErrorWidth more room there.
    /// </summary>
    const float FormWidth = 110;
    /// <summary>The column beside the form for a field's own error: it fits beside the form at the smallest window.</summary>
    public const float FieldErrorWidth = 26;

    public required LoginMenuView Login { get; init; }
    public required RegistrationMenuView Registration { get; init; }
    public required AccountMenuView Account { get; init; }
    public required SettingsMenuView Settings { get; init; }
    /// <summary>The login's button that opens the registration.</summary>
    public required Button OpenRegistration { get; init; }
    public required Button Register { get; init; }
    public required Button Logout { get; init; }

    /// <summary>
    /// Passes top and bottom unchanged to each of the four windows, so they share the same vertical
    /// limits. Each call builds a new set under the parent.
    /// </summary>
    public static AccountScreens Build(RectTransform parent, float top, float bottom)
    {
        // Login
        var login = MainUi.Window("LoginMenu", parent, MainUi.T("login_title"), top, bottom, out var loginCanvas, out var loginBody);
        // View model and view sit on the same scene object as their window, and the view gets its
        // model by assignment below.
        var loginMenu = login.SceneObject.AddComponent<LoginMenu>();
        var form = Form(loginBody);
        var user = MainUi.Field(Line(form, 0), MainUi.T("login_email"));
        var password = MainUi.Field(Line(form, 1), MainUi.T("login_password"), password: true);
        // The error line keeps its own row between the fields and the buttons, so a message
        // appearing there does not move them.
        var loginError = ErrorLine(Line(form, 2));
        var loginButton = MainUi.Button(Line(form, 3), MainUi.T("login_button"), primary: true);
        loginButton.IsDefault = true;
        var openRegistration = MainUi.Button(Line(form, 4), MainUi.T("login_register"));
        var loginView = login.SceneObject.AddComponent<LoginMenuView>();
        loginView.ViewModel = loginMenu;
        loginView.MainWindowCanvas = loginCanvas;
        loginView.UserNameInput = user;
        loginView.PasswordInput = password;
        // No click listener is added here: the view receives the button itself, unlike the
        // register button below.
        loginView.LoginButton = loginButton;
        loginView.ErrorText = loginError;
        // Each label becomes a child of its field, so it moves with it.
        loginView.UserNameError = Beside(user);
        loginView.PasswordError = Beside(password);
        loginView.ErrorColor = MainUi.Error;

        // Registration
        var registration = MainUi.Window("RegistrationMenu", parent, MainUi.T("registration_title"), top, bottom, out var registrationCanvas, out var registrationBody);
        var registrationMenu = registration.SceneObject.AddComponent<RegistrationMenu>();
        var registrationForm = Form(registrationBody);
        // The order sets both the line of each field and its index in the array; the assignments
        // to the view below rely on it.
        var keys = new[] { "registration_email", "registration_email_confirm", "registration_first_name", "registration_last_name", "registration_password", "registration_password_confirm" };
        // Indexes 4 and 5 are the password and its confirmation, so a key inserted before them
        // means changing this limit as well.
        var fields = keys.Select((key, i) => MainUi.Field(Line(registrationForm, i), MainUi.T(key), password: i >= 4)).ToArray();
        var error = ErrorLine(Line(registrationForm, 6));
        var register = MainUi.Button(Line(registrationForm, 7), MainUi.T("registration_button"), primary: true);
        register.IsDefault = true;
        var registrationView = registration.SceneObject.AddComponent<RegistrationMenuView>();
        registrationView.ViewModel = registrationMenu;
        registrationView.MainWindowCanvas = registrationCanvas;
        (registrationView.EmailInput, registrationView.EmailInputConfirm, registrationView.FirstNameInput,
            registrationView.LastNameInput, registrationView.PasswordInput, registrationView.PasswordConfirmInput) =
            (fields[0], fields[1], fields[2], fields[3], fields[4], fields[5]);
        registrationView.ErrorText = error;
        // The two confirmation fields, 1 and 5, get no label beside them.
        registrationView.EmailError = Beside(fields[0]);
        registrationView.FirstNameError = Beside(fields[2]);
        registrationView.LastNameError = Beside(fields[3]);
        registrationView.PasswordError = Beside(fields[4]);
        registrationView.ErrorColor = MainUi.Error;
        // Goes to the view, which holds the input fields, whereas logout below needs no input and
        // goes straight to the view model.
        register.OnClick.AddListener(registrationView.OnRegistryClicked);

        // Account
        var account = MainUi.Window("AccountMenu", parent, MainUi.T("account_title"), top, bottom, out var accountCanvas, out var accountBody);
        var accountMenu = account.SceneObject.AddComponent<AccountMenu>();
        var accountForm = Form(accountBody);
        // Adds a caption in the left 40 percent of a line and returns the empty label that fills
        // the rest, for the view to write to.
        Label Value(int line, string key)
        {
            var row = Line(accountForm, line);
            MainUi.Text(MainUi.Rect("Caption", row, Vector2.Zero, new Vector2(0.4f, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero), MainUi.T(key), MainUi.Font, UiFactory.Muted);
            return MainUi.Text(MainUi.Rect("Value", row, new Vector2(0.4f, 0), Vector2.One, new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero), "", MainUi.Font, UiFactory.Ink, bold: true);
        }
        var accountView = account.SceneObject.AddComponent<AccountMenuView>();
        // Must be set before the view subscribes to its properties: without a view model
        // AccountMenuView returns at once and its labels stay empty.
        accountView.ViewModel = accountMenu;
        accountView.MainWindowCanvas = accountCanvas;
        accountView.Email = Value(0, "account_email");
        accountView.FirstName = Value(1, "account_first_name");
        accountView.LastName = Value(2, "account_last_name");
        var logout = MainUi.Button(Line(accountForm, 3), MainUi.T("account_logout"), primary: true);
        logout.OnClick.AddListener(accountMenu.LogoutUser);

        // Settings
        var settings = MainUi.Window("SettingsMenu", parent, MainUi.T("settings_title"), top, bottom, out var settingsCanvas, out var settingsBody);
        var settingsMenu = settings.SceneObject.AddComponent<SettingsMenu>();
        var settingsForm = Form(settingsBody);
        // Splits the row 40 to 60 as the account lines do, but by hand, since Value is tied to the
        // account form.
        var versionRow = Line(settingsForm, 0);
        MainUi.Text(MainUi.Rect("Caption", versionRow, Vector2.Zero, new Vector2(0.4f, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero), MainUi.T("settings_version"), MainUi.Font, UiFactory.Muted);
        var settingsView = settings.SceneObject.AddComponent<SettingsMenuView>();
        settingsView.ViewModel = settingsMenu;
        settingsView.MainWindowCanvas = settingsCanvas;
        settingsView.VersionText = MainUi.Text(MainUi.Rect("Version", versionRow, new Vector2(0.4f, 0), Vector2.One, new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero), "", MainUi.Font, UiFactory.Ink, bold: true);

        return new AccountScreens
        {
            Login = loginView, Registration = registrationView, Account = accountView, Settings = settingsView,
            OpenRegistration = openRegistration, Register = register, Logout = logout,
        };
    }

    static RectTransform Form(RectTransform body) =>
        MainUi.Rect("Form", body, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(FormWidth, 8 * (FieldHeight + 2)));

    /// <summary>
    /// Starts empty and takes the whole line.
    /// </summary>
    static Label ErrorLine(RectTransform line) => MainUi.Text(line, "", MainUi.Font, MainUi.ErrorText, TextAnchor.MiddleLeft);

    /// <summary>The label right of the field for what is wrong with it, two short lines at most.</summary>
    static Label Beside(InputField field) =>
        MainUi.Text(MainUi.Rect("Error", (RectTransform)field.Transform, new Vector2(1, 0), Vector2.One, new Vector2(0, 0.5f), new Vector2(2, 0), new Vector2(FieldErrorWidth - 2, 0)),
            "", MainUi.Font, MainUi.ErrorText, TextAnchor.MiddleLeft);

    /// <summary>
    /// Lines repeat every 10 units: index 3 starts at 30 and ends at 38, leaving a gap of 2.
    /// </summary>
    static RectTransform Line(RectTransform form, int index) => MainUi.Row("Line" + index, form, index * (FieldHeight + 2), FieldHeight, 0);
}
