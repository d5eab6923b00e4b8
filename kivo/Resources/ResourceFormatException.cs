namespace Kivo;

/// <summary>A resource file that cannot be read: names the file and, for JSON, the path of the bad value in it.</summary>
public sealed class ResourceFormatException : Exception
{
    public ResourceFormatException(string file, string jsonPath, string message, Exception? inner = null)
        : base(jsonPath.Length == 0 ? $"{file}: {message}" : $"{file} at {jsonPath}: {message}", inner)
    {
        File = file;
        JsonPath = jsonPath;
        Reason = message;
    }

    /// <summary>The file (as given to the reader, usually relative to the resource root).</summary>
    public string File { get; }

    /// <summary>Where in the file: "$.sprites[2].rect"; empty when the fault is not at one value.</summary>
    public string JsonPath { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Reason { get; }
}
