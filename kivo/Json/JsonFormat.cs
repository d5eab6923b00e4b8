namespace Kivo.Json;

/// <summary>Layout of written JSON text.</summary>
public enum JsonFormat
{
    /// <summary>One line, no white space between tokens (network messages, copies).</summary>
    Compact,

    /// <summary>
    /// One member or array element per line, nested levels indented by four spaces, "\n" line ends on every
    /// operating system, so that a file written on one machine is byte-identical to the same file written on another.
    /// </summary>
    Indented,
}
