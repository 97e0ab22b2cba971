/*
 * Carries the values of a sign-up; AutoLogin defaults to true.
 */
namespace Orvane.Backend.Routes;

internal sealed record SignUpBody(string? FirstName, string? LastName, string? Email, string? Password, bool AutoLogin = true);
