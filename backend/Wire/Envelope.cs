namespace Orvane.Backend.Wire;

/// <summary>The two answer envelopes: one record under "Object", a list under "Objects".</summary>
internal static class Envelope
{
    public static IResult Single<T>(T? value) => Results.Json(new SingleEnvelope<T>(value), ApiJson.Options);
    public static IResult Multiple<T>(IReadOnlyList<T> values) => Results.Json(new MultipleEnvelope<T>(values), ApiJson.Options);
}
