namespace Orvane.Backend;

/// <summary>Entry point of the stand-in back end.</summary>
public static class BackendHost
{
    public static int Main(string[] args) => 0;
}
