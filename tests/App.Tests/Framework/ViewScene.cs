/*
 * Builds a scene for a test and points the static FrameworkHooks at it, so it has to be made
 * before any framework object that looks there for its parent. Dispose sets the hooks back to
 * null; as they are static, two instances alive at once would overwrite each other's.
 */
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Framework;

/// <summary>A scene with the "View" and "Sounds" objects the framework parents its objects to.</summary>
internal sealed class ViewScene : IDisposable
{
    public ViewScene()
    {
        Scene = new Kivo.Scene();
        View = Scene.CreateObject("View");
        View.Transform.AnchorMin = new System.Numerics.Vector2(0.5f, 0.5f);
        View.Transform.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        View.Transform.SizeDelta = new System.Numerics.Vector2(CDef.SCR_W, CDef.SCR_H);
        Sounds = Scene.CreateObject("Sounds");
        FrameworkHooks.view = View.Transform;
        FrameworkHooks.sounds = Sounds.Transform;
        FrameworkHooks.scene = Scene;
    }

    public Kivo.Scene Scene { get; }

    public KivoObject View { get; }

    public KivoObject Sounds { get; }

    public void Dispose()
    {
        FrameworkHooks.view = null;
        FrameworkHooks.sounds = null;
        FrameworkHooks.scene = null;
    }
}
