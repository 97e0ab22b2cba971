namespace Orvane.QarvoEditorModule.Segments.Queries;

/// <summary>A computation asked of the open project: made by the caller, run once against the environment, then read.</summary>
public abstract class Query
{
    public abstract void Execute(QarvoEnvironment env);
}
