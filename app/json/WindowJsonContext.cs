using System.Text.Json.Serialization;
using Kivo.Raylib;

namespace DotsAndBoxes;

/// <summary>The contract of "window.json" (properties, two-space indentation), generated at build time.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowJsonContext : JsonSerializerContext;
