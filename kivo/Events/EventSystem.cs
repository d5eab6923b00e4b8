namespace Kivo;

/// <summary>Routes pointer input of a scene to its UI (filled in below).</summary>
public sealed partial class EventSystem
{
    private readonly Scene _scene;

    internal EventSystem(Scene scene) => _scene = scene;
}
