using System.Numerics;

namespace Kivo;

/// <summary>A host whose input and frames a test can drive (the headless host; a window host may offer it too).</summary>
public interface IDrivableHost : IHost
{
    /// <summary>Moves the pointer to a window pixel (origin bottom left); takes effect at the next frame.</summary>
    void MovePointer(Vector2 pixel);

    void PressPointer();

    void ReleasePointer();

    void PressKey(Key key);

    void ReleaseKey(Key key);

    /// <summary>Runs one frame of the given length in milliseconds.</summary>
    void RunFrame(double ms);
}
