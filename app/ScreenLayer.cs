using System.Runtime.CompilerServices;
using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// What the framework needs from the screens, handed to it as soon as this assembly is loaded, before any scene (in
/// the program and in tests alike): the components the screens' templates name, and what the game in progress does
/// when the app pauses or its root is dropped. The framework's assembly names no screen.
/// </summary>
internal static class ScreenLayer
{
    [ModuleInitializer]
    internal static void Register()
    {
        ComponentRegistry.Register<DialogClickGuard>();
        ComponentRegistry.Register<DialogOutsideClick>();
        ComponentRegistry.Register<HintPulse>();
        CApp.suspending += () => CurrentGameFile.KeepOnExit();
        CUtil.appDropped += CurrentGameFile.Reset;
        CUtil.appDropped += SessionScore.reset;

        // The title starts the game screen through these, so the menus do not name the game task.
        CTaskGameTitle.createGameTask = static vs => new CTaskGame(vs);
        CTaskGameTitle.createResumeTask = static kept => new CTaskGame(kept);
    }
}
