namespace Orvane.CloudConnectorModule;

/// <summary>Receives the outcome of a request that answers without a value.</summary>
public delegate void ResponseCallback(Result result);
