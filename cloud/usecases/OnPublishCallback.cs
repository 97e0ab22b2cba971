namespace Orvane.CloudConnectorModule;

/// <summary>Receives a use case's publication: whether the run succeeded and, if so, what it built.</summary>
public delegate void OnPublishCallback<in TPublication>(bool success, TPublication? publication) where TPublication : class, IPublication;
