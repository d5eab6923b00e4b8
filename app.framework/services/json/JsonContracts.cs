using System.Runtime.CompilerServices;
using Kivo.Json;

namespace DotsAndBoxes;

/// <summary>Hands the game's JSON contracts to Kivo as soon as this assembly is loaded, before any record is read.</summary>
internal static class JsonContracts
{
    [ModuleInitializer]
    internal static void Register() => KivoJson.AddContracts(GameJsonContext.Default);
}
