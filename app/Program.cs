namespace Orvane.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Orvane");
        return 0;
    }
}
