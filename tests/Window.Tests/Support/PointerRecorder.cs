/*
 * Logs what the host delivers to a scene, in order of arrival, for a test to read afterwards.
 * Pointer and pause callbacks append directly, while keys are polled in each OnFrame through the
 * host kept from OnSceneCreated. Nothing here clears the lists.
 */
using Kivo;

namespace Window.Tests;

/// <summary>Records the scene's raw pointer events and the keys seen by a scene entry.</summary>
internal sealed class PointerRecorder : Component, IScreenPointerListener, ISceneEntry
{
    private IHost? m_host;

    public List<(string Kind, System.Numerics.Vector2 Position)> Events { get; } = [];

    public List<Key> KeysPressed { get; } = [];

    public List<bool> Pauses { get; } = [];

    public int Frames { get; private set; }

    public void OnSceneCreated(IHost host) => m_host = host;

    public void OnFrame(float deltaTime)
    {
        // Counted before the host check, so frames add up even without a host.
        Frames++;
        if (m_host == null)
        {
            return;
        }

        // Keys pressed in the same frame are listed in enum order.
        foreach (Key k in Enum.GetValues<Key>())
        {
            if (m_host.Input.KeysPressed.Contains(k))
            {
                KeysPressed.Add(k);
            }
        }
    }

    public void OnApplicationPause(bool paused) => Pauses.Add(paused);

    public void OnScreenPointerDown(ScreenPointerEvent e) => Events.Add(("down", e.Position));

    public void OnScreenDrag(ScreenPointerEvent e) => Events.Add(("drag", e.Position));

    public void OnScreenPointerUp(ScreenPointerEvent e) => Events.Add(("up", e.Position));
}
