namespace DotsAndBoxes;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Dots and Boxes");
        return 0;
    }
}
