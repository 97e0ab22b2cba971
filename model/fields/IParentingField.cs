namespace Orvane.Model;

/// <summary>A field with an ordered row of children; control i and divider item i lie between child i and child i + 1.</summary>
public interface IParentingField<TParent, TChild> where TParent : Field where TChild : Field
{
    List<TChild> ChildFields { get; }
    ControlWidget PreControl(TChild child);
    ControlWidget SucControl(TChild child);
    TChild PreField(ControlWidget control);
    TChild SucField(ControlWidget control);
    Item GetDividerItemForControl(ControlWidget control);
}
