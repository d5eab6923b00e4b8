namespace DotsAndBoxes;

public partial class CTaskItem
{
    // π/2 as a float: the angle is formed in single precision, its sine and cosine in double, the product with the
    // amplitude in single precision, truncated towards zero.
    private const float HALF_PI = 1.5707964f;

    /// <summary>Rises from 0 to <paramref name="dir"/> over <paramref name="cnt"/> frames, fast at first.</summary>
    public int sin(int dir, int cnt) => sin(dir, m_frame, cnt);

    /// <summary>Falls from <paramref name="dir"/> to 0 over <paramref name="cnt"/> frames.</summary>
    public int cos(int dir, int cnt) => cos(dir, m_frame, cnt);

    /// <summary>Rises from 0 to <paramref name="dir"/>, slow at first.</summary>
    public int sif(int dir, int cnt) => dir - cos(dir, m_frame, cnt);

    /// <summary>An S-curve from 0 to <paramref name="dir"/> passing <paramref name="dir"/>/2 at the midpoint.</summary>
    public int sis(int dir, int cnt)
    {
        int a = cnt / 2;
        int b = dir / 2;
        if (m_frame < a)
        {
            return b - (int)(cosf(m_frame * HALF_PI / a) * b);
        }

        return b + (int)(sinf((m_frame - a) * HALF_PI / (cnt - a)) * (dir - b));
    }

    public static int sin(int dir, int frame, int cnt) => (int)(sinf(frame * HALF_PI / cnt) * dir);

    public static int cos(int dir, int frame, int cnt) => (int)(cosf(frame * HALF_PI / cnt) * dir);

    private static float sinf(float theta) => (float)Math.Sin(theta);

    private static float cosf(float theta) => (float)Math.Cos(theta);
}
