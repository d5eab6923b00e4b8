namespace Kivo.Raylib;

/// <summary>
/// No window can open here: no display, a display without OpenGL 3.3, or a window the system refused. Its message is
/// a sentence for the player. Any other exception out of the host is a fault of the program, not of the system.
/// </summary>
public sealed class WindowUnavailableException : InvalidOperationException
{
    public WindowUnavailableException(string message)
        : base(message)
    {
    }

    public WindowUnavailableException()
    {
    }

    public WindowUnavailableException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
