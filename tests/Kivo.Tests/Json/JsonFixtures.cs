namespace Kivo.Tests.Json;

// Small records shaped like the game's files and messages. Field names are chosen so that alphabetical order,
// "derived first" and "properties first" would all give a different key order from declaration order.
[Serializable]
public class Inner
{
    public int z = 3;
    public int[] a = [1, 2];
}

public class NotMarked
{
    public int player0 = 7;
}

public class BaseRecord
{
    public string zeta = "base";
    public int alpha = 1;
}

public class DerivedRecord : BaseRecord
{
    public const int CONSTANT = 5;
    public static int s_static = 9;

    public bool yes = true;
    public string? text;
    public int? nullableNumber = 4;
    public Inner inner = new();
    public NotMarked notMarked = new();
    public object? anything;
    public string[] names = ["a", "b"];
    [NonSerialized]
    public int skipped = 11;

    public int Property { get; set; } = 8;
}

public class Defaults
{
    public int count = 42;
    public string label = "keep";
    public int[] values = [9, 9, 9];
    public Inner inner = new() { z = 100 };
    public bool flag = true;
    public long big = 5;
    public double ratio = 0.5;
}
