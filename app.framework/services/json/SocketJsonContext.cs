using System.Text.Json;
using System.Text.Json.Serialization;

namespace DotsAndBoxes;

/// <summary>
/// What the socket library writes: the arguments of an emit (the message as a <see cref="JsonElement"/>) and the
/// handshake's auth table. Given to the library's serializer, so that it needs no reflection in the trimmed package.
/// </summary>
[JsonSerializable(typeof(object[]))]
[JsonSerializable(typeof(JsonElement))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(string))]
internal sealed partial class SocketJsonContext : JsonSerializerContext;
