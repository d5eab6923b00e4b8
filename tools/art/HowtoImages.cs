namespace Tools.Art;

public static class HowtoImages
{
    public static void Write(ResourceWriter o, Lang lang) { _ = o; _ = lang; }
}
