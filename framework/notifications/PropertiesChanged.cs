namespace Orvane.FoundationModule.Scripts;

/// <summary>Raised by a settings object when one of its settings changes.</summary>
public delegate void PropertiesChanged();
