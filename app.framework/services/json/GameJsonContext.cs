using System.Text.Json.Serialization;

namespace DotsAndBoxes;

/// <summary>
/// The JSON contracts of this assembly's records, generated at build time: the save file with everything it holds. A
/// record of this assembly written or read through <see cref="Kivo.Json.KivoJson"/> is listed here (the screens' own
/// records are in the game's <c>AppJsonContext</c>); the contracts need no reflection, so the trimmed package reads
/// and writes the same text as the development build.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(CUser))]
internal sealed partial class GameJsonContext : JsonSerializerContext;
