namespace Orvane.FoundationModule.Scripts;

/// <summary>Raised by a <see cref="NotificationList{T}"/> with the item that was added or removed.</summary>
public delegate void ItemChanged<in T>(T item);
