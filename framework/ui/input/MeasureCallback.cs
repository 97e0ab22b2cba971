namespace Orvane.InputWidgetModule.Scripts;

/// <summary>Receives a length entered in the input pad, in millimetres, or the request to delete it.</summary>
public delegate void MeasureCallback(bool delete, float newValue);
