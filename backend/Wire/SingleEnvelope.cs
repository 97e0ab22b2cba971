/*
 * Wraps one value for Envelope.Single; a null still writes the key.
 */
namespace Orvane.Backend.Wire;

internal sealed record SingleEnvelope<T>(T? Object);
