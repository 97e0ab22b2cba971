namespace Orvane.Model;

/// <summary>Visits a cabinet's fields innermost first: compartments before their parents, columns, then facing, body and cabinet.</summary>
public sealed class TraverseFields : Operation<TraverseFields>
{
    /// <summary>False when the callback stopped the walk.</summary>
    public bool Traverse(RootField rootField, Func<Field, bool> callback)
    {
        foreach (var mainField in rootField.BodyField.MainFields)
        {
            if (!VisitChildren(mainField.InnerField, callback)) return false;
            if (!callback(mainField.InnerField)) return false;
            if (!callback(mainField)) return false;
        }
        return callback(rootField.FacingField) && callback(rootField.BodyField) && callback(rootField);
    }

    static bool VisitChildren(InnerField innerField, Func<Field, bool> callback)
    {
        foreach (var child in innerField.InnerFields)
        {
            if (!VisitChildren(child, callback)) return false;
            if (!callback(child)) return false;
        }
        return true;
    }
}
