using System.Runtime.CompilerServices;
using Kivo;

namespace DotsAndBoxes;

/// <summary>The game's components that its templates name, made known to Kivo as soon as this assembly is loaded.</summary>
internal static class TemplateComponents
{
    [ModuleInitializer]
    internal static void Register()
    {
        ComponentRegistry.Register<ButtonSystem>();
        ComponentRegistry.Register<DialogClickGuard>();
        ComponentRegistry.Register<GameInputTarget>();
        ComponentRegistry.Register<HintPulse>();
        ComponentRegistry.Register<KivoButtonsCB>();
        ComponentRegistry.Register<KivoToggleCB>();
        ComponentRegistry.Register<Main>();
        ComponentRegistry.Register<RewardCheck>();
    }
}
