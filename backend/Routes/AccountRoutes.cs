/*
 * Maps the endpoints through which a user gets or gives up a bearer token. Sign-up and sign-in
 * first check the realm, then read the JSON body, validate it and hand over to the user store.
 * Failures are thrown as ApiError, which the server's outer middleware turns into the response.
 * Sign-in also draws on the attempt counter shared through BackendState.
 */
using Orvane.Backend.Wire;

namespace Orvane.Backend.Routes;

/// <summary>The user routes that need no token (sign-up, sign-in, voucher transfer) and the logout.</summary>
internal static class AccountRoutes
{
    const int MaxName = 100;
    const int MaxEmail = 254;
    const int MinPassword = 8;
    const int MaxPassword = 256;

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/api/u/realms/{realmId}/sign-ups", async (string realmId, HttpRequest request, BackendState state) =>
        {
            if (!state.Catalog.RealmExists(realmId)) throw ApiError.NotFound("Realm");
            var body = await JsonBody.ReadAsync<SignUpBody>(request);
            // Field errors are collected and thrown together, so one answer names all the fields
            // to correct.
            var errors = new List<FieldError>();
            var firstName = Required(body.FirstName, "FirstName", MaxName, errors);
            var lastName = Required(body.LastName, "LastName", MaxName, errors);
            var email = Required(body.Email, "Email", MaxEmail, errors);
            // An empty address already has its Required error, so the format test is skipped to
            // avoid reporting it twice.
            if (email.Length > 0 && !LooksLikeEmail(email)) errors.Add(new FieldError("Invalid", "Email", "The e-mail address is not valid."));
            // Unlike the other fields the password is not trimmed: spaces count towards its length
            // and belong to it.
            var password = body.Password ?? "";
            if (password.Length is < MinPassword or > MaxPassword)
                errors.Add(new FieldError("Invalid", "Password", $"The password needs {MinPassword} to {MaxPassword} characters."));
            if (errors.Count > 0) throw ApiError.Fields(errors);
            var signing = await state.Users.SignUpAsync(realmId, firstName, lastName, email, password, body.AutoLogin)
                ?? throw ApiError.Field("Email", "AlreadyExists", "This e-mail address is already registered.");
            return Envelope.Single(signing);
        });

        app.MapPost("/api/u/realms/{realmId}/sign-ins", async (string realmId, HttpRequest request, BackendState state) =>
        {
            if (!state.Catalog.RealmExists(realmId)) throw ApiError.NotFound("Realm");
            var body = await JsonBody.ReadAsync<SignInBody>(request);
            var email = (body.Email ?? "").Trim();
            var password = body.Password ?? "";
            // Input that is empty or too long gets the same 401 as a wrong password and uses up no
            // attempt.
            if (email.Length == 0 || email.Length > MaxEmail || password.Length > MaxPassword) throw InvalidCredentials();
            var throttleKey = realmId + "\n" + email.ToLowerInvariant();
            // The attempt is counted before the password is tested and stays counted unless it succeeds.
            if (!state.SignInAttempts.TryTake(throttleKey))
                throw new ApiError(429, "TooManyAttempts", "Too many failed sign-ins for this e-mail address; try again later.");
            var signing = await state.Users.SignInAsync(realmId, email, password) ?? throw InvalidCredentials();
            state.SignInAttempts.Clear(throttleKey);
            return Envelope.Single(signing);
        });

        app.MapGet("/auth/logout", async (HttpRequest request, BackendState state) =>
        {
            UserTokenFilter.Authenticate(state, request);
            // Must follow Authenticate: the slice cuts the seven characters of "Bearer " and would
            // throw on a shorter header.
            await state.Users.RevokeAsync(request.Headers.Authorization.ToString()["Bearer ".Length..].Trim());
            return Envelope.Single<object>(null);
        });

        // The voucher is the credential here: whoever holds the single-use id gets a new token for its user.
        app.MapDelete("/api/u/vouchers/_token-transfer/{voucherId}", async (string voucherId, BackendState state) =>
            Envelope.Single(await state.Users.ConsumeVoucherAsync(voucherId) ?? throw ApiError.NotFound("Voucher")));
    }

    static ApiError InvalidCredentials() => new(401, "InvalidCredentials", "The e-mail address or the password is wrong.");

    /// <summary>
    /// Returns the trimmed text even when it adds an error, so the caller has to check the list
    /// before using the value.
    /// </summary>
    static string Required(string? value, string field, int max, List<FieldError> errors)
    {
        var text = (value ?? "").Trim();
        if (text.Length == 0) errors.Add(new FieldError("Required", field, $"{field} is required."));
        else if (text.Length > max) errors.Add(new FieldError("TooLong", field, $"{field} may have at most {max} characters."));
        return text;
    }

    static bool LooksLikeEmail(string email)
    {
        var at = email.IndexOf('@');
        return at > 0 && at == email.LastIndexOf('@') && at < email.Length - 1 && !email.Any(char.IsWhiteSpace);
    }
}
