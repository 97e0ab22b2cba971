namespace Orvane.InputWidgetModule.Scripts;

/// <summary>Receives the text entered in the input pad.</summary>
public delegate void TextCallback(string newText);
