/*
 * Keeps the host from scene creation and polls its pressed keys each frame.
 */
using Kivo;

namespace DotsAndBoxes;

/// <summary>The placeholder scene's keyboard: Enter clicks its button.</summary>
internal sealed class PlaceholderKeys : Component, ISceneEntry
{
    private IHost? m_host;

    /// <summary>
    /// Assigned by PlaceholderScene.Build after the component is added; while null, Enter does
    /// nothing.
    /// </summary>
    public Button? Button { get; set; }

    public void OnSceneCreated(IHost host) => m_host = host;

    public void OnFrame(float deltaTime)
    {
        if (m_host != null && m_host.Input.KeysPressed.Contains(Key.Enter))
        {
            Button?.Press();
        }
    }
}
