using System.Runtime.CompilerServices;
using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// The framework's components that templates name, made known to Kivo as soon as this assembly is loaded; the screens
/// register their own from the game's assembly.
/// </summary>
internal static class TemplateComponents
{
    [ModuleInitializer]
    internal static void Register()
    {
        ComponentRegistry.Register<ButtonSystem>();
        ComponentRegistry.Register<GameInputTarget>();
        ComponentRegistry.Register<KivoButtonsCB>();
        ComponentRegistry.Register<KivoToggleCB>();
        ComponentRegistry.Register<Main>();
        ComponentRegistry.Register<RewardCheck>();
    }
}
