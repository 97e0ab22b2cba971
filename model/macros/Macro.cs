namespace Orvane.Model;

/// <summary>A named assembly script of "command argument" lines; its name names every cabinet it assembles.</summary>
public class Macro
{
    /// <summary>The commands a macro line can start with.</summary>
    public enum Command { Set = 0, Assemble = 1, Select = 2, Drop = 3, Move = 4 }

    public Macro(string name, string? text)
    {
        Name = name;
        Text = text ?? "";
        MacroSteps = Parse(text);
    }

    public string Name { get; }
    public string Text { get; }
    public IReadOnlyList<(Command Command, string Argument)> MacroSteps { get; }

    // Lines that are not exactly a command word and one argument are dropped without a message.
    static List<(Command, string)> Parse(string? text)
    {
        var steps = new List<(Command, string)>();
        if (string.IsNullOrEmpty(text)) return steps;
        foreach (var piece in text.Split('\n'))
        {
            if (piece.Length == 0) continue;
            var tokens = piece.Trim().Split(' ');
            if (tokens.Length != 2) continue;
            if (!TryCommand(tokens[0].Trim(), out var command)) continue;
            steps.Add((command, tokens[1].Trim()));
        }
        return steps;
    }

    // Names only: a number must not pass for a command.
    static bool TryCommand(string word, out Command command)
    {
        foreach (var value in Enum.GetValues<Command>())
        {
            if (string.Equals(value.ToString(), word, StringComparison.OrdinalIgnoreCase))
            {
                command = value;
                return true;
            }
        }
        command = default;
        return false;
    }
}
