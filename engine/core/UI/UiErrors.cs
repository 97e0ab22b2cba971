namespace Orvane.Engine.UI;

/// <summary>Logs a failure of drawing or layout once per distinct message, so a broken element cannot flood the log every frame.</summary>
internal static class UiErrors
{
    static readonly HashSet<string> seen = new();

    public static void Report(Exception e, string context)
    {
        string key = context + "|" + e.GetType().Name + "|" + e.Message;
        lock (seen)
        {
            if (!seen.Add(key)) return;
        }
        if (e is FileNotFoundException or InvalidDataException) Log.Error(e.Message);
        else Log.Exception(e, context);
    }
}
