using Orvane.FoundationModule;

namespace Orvane.InputWidgetModule.Scripts;

/// <summary>Receives the unit picked in the input pad.</summary>
public delegate void UnitCallback(Unit newUnit);
