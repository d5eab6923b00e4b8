using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Kivo.Json;

/// <summary>
/// The source-generated contexts handed to <see cref="KivoJson.AddContracts"/>, asked in the order they came. A
/// type is known once one of them describes it; the serializer's options cache what they answer.
/// </summary>
internal sealed class RecordContracts : IJsonTypeInfoResolver
{
    private readonly object m_lock = new();
    private readonly ConcurrentDictionary<Type, bool> m_known = new();
    private JsonSerializerContext[] m_contexts = [];

    public void Add(JsonSerializerContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        lock (m_lock)
        {
            if (!m_contexts.Contains(context))
            {
                m_contexts = [.. m_contexts, context];
            }
        }
    }

    /// <summary>
    /// Whether some context describes <paramref name="type"/>. Asked before a conversion, so that a type nobody
    /// described is a clear failure and is not remembered as unsupported by the options (a context added later
    /// still makes it known).
    /// </summary>
    public bool Knows(Type type)
    {
        if (m_known.ContainsKey(type))
        {
            return true;
        }

        foreach (var context in m_contexts)
        {
            if (context.GetTypeInfo(type) is not null)
            {
                m_known[type] = true;
                return true;
            }
        }

        return false;
    }

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        foreach (IJsonTypeInfoResolver context in m_contexts)
        {
            if (context.GetTypeInfo(type, options) is { } info)
            {
                return info;
            }
        }

        return null;
    }
}
