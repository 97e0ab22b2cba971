using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.Engine;

namespace Orvane.Model;

/// <summary>Makes cabinets: by running a macro, or by reading the saved cabinets of an environment.</summary>
public class AssembleCabinet : Operation<AssembleCabinet>
{
    static readonly string[] _requiredVariables =
        ["Width", "Height", "Depth", "FacingOffsetBottom", "FacingOffsetRight", "FacingOffsetTop", "FacingOffsetLeft"];

    readonly List<RootField> _rootFields = new();
    readonly Dictionary<string, float> _variables = new(StringComparer.Ordinal);
    IEnvironment? _env;
    RootField? _assembledRootField;
    Field? _selectedField;
    ControlWidget? _selectedControlWidget;

    /// <summary>Runs the macro; the cabinets it made, in order. A run that fails part-way logs the fault, disposes the
    /// cabinets it had made and returns none.</summary>
    public List<RootField> Assemble(IEnvironment env, Macro macro, Change change)
    {
        _env = env;
        return RunMacro(macro, change);
    }

    /// <summary>One cabinet per element of the environment's "RootFields" array. A cabinet that cannot be read fails
    /// the whole read; the ones read before it are disposed.</summary>
    public List<RootField> Assemble(IEnvironment env, JsonObject environment, Change change)
    {
        var array = ModelJson.GetRequiredArray(environment, "RootFields");
        var result = new List<RootField>();
        try
        {
            foreach (var node in array)
            {
                var json = node as JsonObject ?? throw new JsonException("A cabinet entry is not an object.");
                var rootField = RootField.Read(env, json);
                result.Add(rootField);
                change.Signalize(rootField.DimensionStorage.X.SortedPositions);
            }
        }
        catch
        {
            foreach (var rootField in result) rootField.Dispose();
            throw;
        }
        return result;
    }

    List<RootField> RunMacro(Macro macro, Change change)
    {
        Reset();
        try
        {
            foreach (var (command, argument) in macro.MacroSteps)
            {
                switch (command)
                {
                    case Macro.Command.Set: Set(argument); break;
                    case Macro.Command.Assemble: Assemble(macro.Name, change); break;
                    case Macro.Command.Select: Select(_assembledRootField, argument); break;
                    case Macro.Command.Drop: Drop(argument, change); break;
                    case Macro.Command.Move: Move(argument, change); break;
                }
                foreach (var rootField in _rootFields) RequireInRange(rootField, command, argument);
            }
            return new List<RootField>(_rootFields);
        }
        catch (Exception e) when (e is FormatException or ArgumentOutOfRangeException or InvalidOperationException
                                      or KeyNotFoundException or JsonException)
        {
            // Cabinets of a failed run never reach an environment; their renderers go back now.
            Log.Error($"Macro \"{macro.Name}\" failed: {e.Message}");
            foreach (var rootField in _rootFields) rootField.Dispose();
            return new List<RootField>();
        }
        finally
        {
            Reset();
        }
    }

    // Each value of a step is in range, yet their sums may not be: such a cabinet could neither be edited nor saved.
    static void RequireInRange(RootField rootField, Macro.Command command, string argument)
    {
        var grid = rootField.DimensionStorage;
        var p = rootField.RootProperties;
        bool inRange = grid.X.Positions.Concat(grid.Y.Positions).All(position => ModelJson.InRange(position.Value))
            && ModelJson.InRange(p.FieldDepth) && ModelJson.InRange(p.FacingOffsetBottom) && ModelJson.InRange(p.FacingOffsetRight)
            && ModelJson.InRange(p.FacingOffsetTop) && ModelJson.InRange(p.FacingOffsetLeft);
        if (!inRange) throw new InvalidOperationException($"\"{command} {argument}\" leaves a measure of the cabinet out of range.");
    }

    void Set(string argument)
    {
        var parts = argument.Trim().Split(':');
        if (parts.Length != 2) return;
        if (!TryParseFloat(parts[1], out float value)) return;
        _variables[parts[0].Trim()] = value;
    }

    static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    void Assemble(string name, Change change)
    {
        foreach (var variable in _requiredVariables)
        {
            if (_variables.ContainsKey(variable)) continue;
            Log.Warning("Missing macro variable. Aborting ...");
            return;
        }
        var env = _env!;
        var root = new RootField(env);
        var properties = root.RootProperties;
        properties.ChangeName(name, change);
        properties.ChangeFieldDepth(_variables["Depth"], change);
        properties.ChangeFacingOffsetBottom(_variables["FacingOffsetBottom"], change);
        properties.ChangeFacingOffsetRight(_variables["FacingOffsetRight"], change);
        properties.ChangeFacingOffsetTop(_variables["FacingOffsetTop"], change);
        properties.ChangeFacingOffsetLeft(_variables["FacingOffsetLeft"], change);

        var grid = root.DimensionStorage;
        var x0 = grid.X.CreateHook(change);
        x0.ChangeValue(0f, change);
        var x1 = grid.X.CreateHook(change);
        x1.ChangeValue(_variables["Width"], change);
        var y0 = grid.Y.CreateHook(change);
        y0.ChangeValue(0f, change);
        var y1 = grid.Y.CreateHook(change);
        y1.ChangeValue(_variables["Height"], change);

        var bodyBottomLeft = grid.CreatePoint(x0, y0, change);
        var bodyBottomRight = grid.CreatePoint(x1, y0, change);
        var bodyTopRight = grid.CreatePoint(x1, y1, change);
        var bodyTopLeft = grid.CreatePoint(x0, y1, change);
        root.BodyField.Bind(bodyBottomLeft, bodyBottomRight, bodyTopRight, bodyTopLeft);

        var fy0 = grid.Y.CreateLink(y0, change);
        var fx1 = grid.X.CreateLink(x1, change);
        var fy1 = grid.Y.CreateLink(y1, change);
        var fx0 = grid.X.CreateLink(x0, change);
        var facingBottomLeft = grid.CreatePoint(fx0, fy0, change);
        var facingBottomRight = grid.CreatePoint(fx1, fy0, change);
        var facingTopRight = grid.CreatePoint(fx1, fy1, change);
        var facingTopLeft = grid.CreatePoint(fx0, fy1, change);
        root.FacingField.Bind(facingBottomLeft, facingBottomRight, facingTopRight, facingTopLeft);

        var column = new MainField(env, root.BodyField);
        root.BodyField.MainFields.Add(column);
        // The column's top is a hook of its own at the body's height, so that columns can differ in height.
        var ym = grid.Y.CreateHook(change);
        ym.ChangeValue(y1.Value, change);
        var columnTopLeft = grid.CreatePoint(x0, ym, change);
        var columnTopRight = grid.CreatePoint(x1, ym, change);
        AssembleFirstInnerField(column, bodyBottomLeft, bodyBottomRight, columnTopRight, columnTopLeft, change);
        column.Bind(bodyBottomLeft, bodyBottomRight, columnTopRight, columnTopLeft);
        root.Bind(facingBottomLeft, facingBottomRight, facingTopRight, facingTopLeft);

        _rootFields.Add(root);
        _assembledRootField = root;
    }

    void Select(RootField? rootField, string path)
    {
        foreach (var step in path.Split(':'))
        {
            switch (step)
            {
                case "Root": _selectedField = rootField; break;
                case "Facing": _selectedField = rootField?.FacingField; break;
                case "Body": _selectedField = rootField?.BodyField; break;
                case "Inner": _selectedField = (_selectedField as MainField)?.InnerField; break;
                case "Top": _selectedControlWidget = (_selectedField as MainField)?.TopControl; break;
                default:
                    if (step.StartsWith("Main", StringComparison.Ordinal))
                        _selectedField = _selectedField is BodyField body ? SelectChildField(body, step) : null;
                    else if (step.StartsWith("Inner", StringComparison.Ordinal))
                        _selectedField = _selectedField is InnerField inner ? SelectChildField(inner, step) : null;
                    break;
            }
        }
    }

    /// <summary>The child numbered by the step's text after "#"; a number that is not whole or names no child fails the run.</summary>
    static TChild SelectChildField<TParent, TChild>(IParentingField<TParent, TChild> parent, string step)
        where TParent : Field where TChild : Field
    {
        int hash = step.IndexOf('#');
        var text = hash >= 0 ? step[(hash + 1)..] : step;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
            throw new FormatException($"\"{step}\" does not number a child.");
        var children = parent.ChildFields;
        if (index < 0 || index >= children.Count)
            throw new ArgumentOutOfRangeException(nameof(step), $"\"{step}\" names no child of {children.Count}.");
        return children[index];
    }

    void Drop(string argument, Change change)
    {
        if (_selectedField is not { } field) return;
        var env = _env!;
        var item = ItemFactory.FromPrototype(env.ItemCache.LoadPrototype(argument), 1, env);
        if (item is null) return;
        // As a drag finds its target: the selected field, else the nearest field above it that takes the item.
        for (Field? target = field; target is not null; target = ParentOf(target))
        {
            if (!Takes(target, item)) continue;
            target.DropItem(item, change);
            return;
        }
        throw new InvalidOperationException($"{field.GetType().Name} does not take {item.Name}.");
    }

    // The offer test of a drag and drop: a field's drop chain trusts it and binds what it is given. The facing takes no
    // offers of its own; a drag reaches it through the cabinet, which takes the facing placements and hands them on.
    static bool Takes(Field field, Item item) => field is FacingField
        ? item.Placement is >= ItemTrait.Placement.FacingBottom and <= ItemTrait.Placement.FacingVolatile
        : field.OfferItem(item);

    static Field? ParentOf(Field field) => field switch
    {
        InnerField inner => (Field?)inner.ParentInnerField ?? inner.MainField,
        MainField column => column.BodyField,
        BodyField or FacingField => field.RootField,
        _ => null,
    };

    void Move(string argument, Change change)
    {
        if (_selectedControlWidget is not { Hook: { } hook } control) return;
        if (!TryParseFloat(argument, out float delta)) return;
        MoveControl.Instance.Move(control, hook.Value + delta, change);
    }

    /// <summary>Binds a column's root compartment to links on the column's left, right, bottom and top positions.</summary>
    public void AssembleFirstInnerField(MainField column, Point bottomLeft, Point bottomRight, Point topRight, Point topLeft, Change change)
    {
        var grid = column.RootField.DimensionStorage;
        var lx0 = grid.X.CreateLink(topLeft.X!, change);
        var lx1 = grid.X.CreateLink(topRight.X!, change);
        var ly0 = grid.Y.CreateLink(bottomLeft.Y!, change);
        var lym = grid.Y.CreateLink(topLeft.Y!, change);
        column.InnerField.Bind(
            grid.CreatePoint(lx0, ly0, change), grid.CreatePoint(lx1, ly0, change),
            grid.CreatePoint(lx1, lym, change), grid.CreatePoint(lx0, lym, change));
    }

    void Reset()
    {
        _rootFields.Clear();
        _variables.Clear();
        _assembledRootField = null;
        _selectedField = null;
        _selectedControlWidget = null;
    }
}
