/*
 * Supplies source-generated JSON metadata, fields included, for the listed test types; the module
 * initializer hands it to KivoJson before other code of this assembly runs.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Kivo.Json;

namespace Kivo.Tests.Json;

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(DerivedRecord))]
[JsonSerializable(typeof(Defaults))]
[JsonSerializable(typeof(KivoJsonWriteTests.Node))]
[JsonSerializable(typeof(KivoJsonWriteTests.HoldsUnmarked))]
internal sealed partial class TestJsonContext : JsonSerializerContext
{
    [ModuleInitializer]
    internal static void Register() => KivoJson.AddContracts(Default);
}
