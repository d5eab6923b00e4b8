using System.Text.Json.Serialization;

namespace DotsAndBoxes;

/// <summary>
/// The JSON contracts of the screens' records, generated at build time: the game in progress, the online settings and
/// every message to and from the match server. A record of this assembly written or read through
/// <see cref="Kivo.Json.KivoJson"/> is listed here; the save file's records are in the framework's
/// <see cref="GameJsonContext"/>.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(CurrentGame))]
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
internal sealed partial class AppJsonContext : JsonSerializerContext;
