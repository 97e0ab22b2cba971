namespace Orvane.Backend.Answers;

/// <summary>
/// What a cached answer depends on: the route, the customer or realm it reads, the language of its names and the
/// base URL its storage URLs begin with.
/// </summary>
internal readonly record struct AnswerKey(string Route, string Scope, bool German, string BaseUrl);
