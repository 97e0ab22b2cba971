/*
 * Carries the values of a sign-in; RememberMe defaults to true.
 */
namespace Orvane.Backend.Routes;

internal sealed record SignInBody(string? Email, string? Password, bool RememberMe = true);
