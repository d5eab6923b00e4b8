namespace Tools.Art;

public static class Animations
{
    public static void Write(ResourceWriter o) { _ = o; }
}
