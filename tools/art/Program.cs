namespace Tools.Art;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("art: nothing to generate yet");
        return 0;
    }
}
