/*
 * Stateless number helpers with int, float and double overloads; the float sine and cosine are
 * computed in double by Math and then narrowed, with angles in radians.
 */
namespace DotsAndBoxes;

/// <summary>Number helpers shared by the framework and the screens.</summary>
public static class KesMath
{
    public const float PI = 3.1415927f;

    public static int min(int a, int b) => a < b ? a : b;

    /// <summary>
    /// A NaN in either argument makes the comparison false, so b is returned, unlike Math.Min,
    /// which gives NaN.
    /// </summary>
    public static float min(float a, float b) => a < b ? a : b;

    public static double min(double a, double b) => a < b ? a : b;

    public static int max(int a, int b) => a > b ? a : b;

    public static float max(float a, float b) => a > b ? a : b;

    public static double max(double a, double b) => a > b ? a : b;

    /// <summary>
    /// In unchecked arithmetic int.MinValue comes back unchanged, still negative, where Math.Abs
    /// would throw.
    /// </summary>
    public static int abs(int a) => a < 0 ? -a : a;

    public static float abs(float a) => Math.Abs(a);

    public static double abs(double a) => Math.Abs(a);

    public static float sin(float a) => (float)Math.Sin(a);

    public static double sin(double a) => Math.Sin(a);

    public static float cos(float a) => (float)Math.Cos(a);

    public static double cos(double a) => Math.Cos(a);

    public static double atan2(double y, double x) => Math.Atan2(y, x);

    /// <summary>
    /// Goes toward negative infinity (-1.5 gives -2) and stays a float, exact for every whole
    /// number only up to 2^24.
    /// </summary>
    public static float floor(double a) => (float)Math.Floor(a);

    public static int ceil(double a) => (int)Math.Ceiling(a);

    /// <summary>To the nearest integer, halves to the even neighbour (2.5 gives 2, 3.5 gives 4).</summary>
    public static int round(double a) => (int)Math.Round(a, MidpointRounding.ToEven);
}
