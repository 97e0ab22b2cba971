namespace Orvane.Model;

/// <summary>A named assembly script of "command argument" lines; its name names every cabinet it assembles.</summary>
public class Macro
{
    public Macro(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }
    public string Text { get; }
}
