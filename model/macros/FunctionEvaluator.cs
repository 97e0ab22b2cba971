using System.Globalization;
using System.Text.RegularExpressions;
using NCalc;

namespace Orvane.Model;

/// <summary>Named arithmetic formulas over named float variables, as the parts list prices its items.</summary>
public sealed partial class FunctionEvaluator
{
    readonly Dictionary<string, Formula> _functions = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _variables = new(StringComparer.Ordinal);

    /// <summary>An identifier: a word character that is not a digit, then word characters, apostrophes and hyphens.</summary>
    public static readonly Regex AnyVariable = AnyVariableRegex();

    [GeneratedRegex(@"(?!\d)\w[\w'\-]*")]
    private static partial Regex AnyVariableRegex();

    public IReadOnlyDictionary<string, float> Variables => _variables;

    /// <summary>Stores the formula under the name, replacing an earlier one.</summary>
    public void RegisterFunction(string name, string function)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(function);
        // One pass over the original text: every whole identifier becomes a parameter reference exactly once,
        // so a short name inside a longer one, or text already rewritten, is never replaced again.
        var names = new HashSet<string>(StringComparer.Ordinal);
        var text = AnyVariable.Replace(function, m =>
        {
            names.Add(m.Value);
            return "[" + m.Value + "]";
        });
        _functions[name] = new Formula(text, names.ToArray());
    }

    public void Set(string name, float value) => _variables[name] = value;

    public void Set(Variable variable, float value) => _variables[variable.ToString()] = value;

    /// <summary>Sets every <see cref="Variable"/> to 0, so that nothing of one item carries over to the next.</summary>
    public void ResetVariables()
    {
        foreach (var variable in Enum.GetValues<Variable>()) Set(variable, 0f);
    }

    /// <summary>0 for a name never registered; a formula over a variable never set or that cannot be evaluated is an error.</summary>
    public float EvaluateFunction(string functionName)
    {
        if (!_functions.TryGetValue(functionName, out var formula)) return 0f;
        var expression = new Expression(formula.Text);
        foreach (var name in formula.Names)
        {
            if (!_variables.TryGetValue(name, out var value))
                throw new InvalidOperationException($"Formula \"{functionName}\" uses \"{name}\", which has no value.");
            expression.Parameters[name] = (double)value;
        }
        object? result;
        try
        {
            result = expression.Evaluate();
        }
        catch (Exception e) when (e is not InvalidOperationException)
        {
            throw new InvalidOperationException($"Formula \"{functionName}\" cannot be evaluated: {e.Message}", e);
        }
        return result switch
        {
            null => throw new InvalidOperationException($"Formula \"{functionName}\" has no value."),
            bool => throw new InvalidOperationException($"Formula \"{functionName}\" is not arithmetic."),
            IConvertible c => c.ToSingle(CultureInfo.InvariantCulture),
            _ => throw new InvalidOperationException($"Formula \"{functionName}\" is not arithmetic."),
        };
    }

    sealed record Formula(string Text, string[] Names);
}
