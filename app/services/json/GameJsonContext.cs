using System.Text.Json.Serialization;

namespace DotsAndBoxes;

/// <summary>
/// The JSON contracts of the game's records, generated at build time: the save file with everything it holds, the
/// online settings and every message to and from the match server. A record written or read through
/// <see cref="Kivo.Json.KivoJson"/> is listed here; the contracts need no reflection, so the trimmed package reads and
/// writes the same text as the development build.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(CUser))]
[JsonSerializable(typeof(OnlineSettings))]
[JsonSerializable(typeof(CTaskOnline.API))]
[JsonSerializable(typeof(CLIENTPARAM))]
[JsonSerializable(typeof(PDATA))]
[JsonSerializable(typeof(ROOMOBJ))]
[JsonSerializable(typeof(SENDDATA))]
[JsonSerializable(typeof(entry))]
[JsonSerializable(typeof(extra))]
[JsonSerializable(typeof(guest))]
[JsonSerializable(typeof(init))]
[JsonSerializable(typeof(life_check))]
[JsonSerializable(typeof(response_connect))]
[JsonSerializable(typeof(response_entry))]
[JsonSerializable(typeof(response_error))]
[JsonSerializable(typeof(response_game_end))]
[JsonSerializable(typeof(response_guest))]
[JsonSerializable(typeof(response_init))]
[JsonSerializable(typeof(response_matching))]
[JsonSerializable(typeof(response_opponent))]
[JsonSerializable(typeof(response_put))]
[JsonSerializable(typeof(response_resume))]
[JsonSerializable(typeof(response_send_put))]
[JsonSerializable(typeof(result))]
[JsonSerializable(typeof(resume))]
[JsonSerializable(typeof(send_put))]
internal sealed partial class GameJsonContext : JsonSerializerContext;
