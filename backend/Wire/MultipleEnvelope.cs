/*
 * Wraps a list for Envelope.Multiple; the property's name becomes the JSON key.
 */
namespace Orvane.Backend.Wire;

internal sealed record MultipleEnvelope<T>(IReadOnlyList<T> Objects);
