namespace Tools.Sound;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("sound: nothing to generate yet");
        return 0;
    }
}
