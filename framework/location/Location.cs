namespace Orvane.FoundationModule.Scripts;

/// <summary>The outcome of a location request; a failure carries 0 for both coordinates.</summary>
public record struct Location(bool Success, string Message, float Latitude, float Longitude);
