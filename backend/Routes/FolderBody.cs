/*
 * Carries the JSON body that folder creation and update both read; either value may be null.
 */
namespace Orvane.Backend.Routes;

internal sealed record FolderBody(long? ParentId, string? Name);
