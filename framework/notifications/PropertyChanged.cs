namespace Orvane.FoundationModule.Scripts;

/// <summary>Raised by a <see cref="NotificationProperty{T}"/> when its value is set or forced.</summary>
public delegate void PropertyChanged();
