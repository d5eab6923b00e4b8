namespace Kivo.Json;

/// <summary>
/// The outcome of a JSON conversion: either a value, or the reason there is none. Conversions never throw; callers
/// look at <see cref="Ok"/> (or at a null <see cref="Value"/>) and keep their own state on failure.
/// </summary>
public readonly struct JsonResult<T>
{
    private JsonResult(T? value, string? error)
    {
        Value = value;
        Error = error;
    }

    /// <summary>True when <see cref="Value"/> holds the converted value.</summary>
    public bool Ok => Error is null;

    /// <summary>The converted value; default when the conversion failed.</summary>
    public T? Value { get; }

    /// <summary>Why the conversion failed, or null when it succeeded.</summary>
    public string? Error { get; }

    public static JsonResult<T> Success(T value) => new(value, null);

    public static JsonResult<T> Failure(string error) => new(default, error);

    public override string ToString() => Ok ? $"Ok({Value})" : $"Failure({Error})";
}
