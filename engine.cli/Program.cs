namespace talvik.cli;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: dab match|bench|trace ...");
        return 2;
    }
}
