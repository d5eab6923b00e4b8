using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Kivo.Json;

namespace App.Tests.Services.Json;

/// <summary>The contracts of the records the tests write and read besides the game's own.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Storage.SampleRecord))]
internal sealed partial class TestJsonContext : JsonSerializerContext
{
    [ModuleInitializer]
    internal static void Register() => KivoJson.AddContracts(Default);
}
