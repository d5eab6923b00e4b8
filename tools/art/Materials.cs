namespace Tools.Art;

public static class Materials
{
    public static void Write(ResourceWriter o) { _ = o; }
}
