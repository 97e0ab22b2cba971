namespace Orvane.CloudConnectorModule;

/// <summary>Receives the outcome of a request and its answer; a failure carries no answer unless a cache supplied one.</summary>
public delegate void PayloadResponseCallback<T>(Result result, T? payload);
