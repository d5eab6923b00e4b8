namespace Kivo;

/// <summary>What a text does with a line wider than its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Break lines at spaces (or anywhere in a word too long for a line).</summary>
    Wrap,

    /// <summary>Let lines run past the edge.</summary>
    Overflow,
}

/// <summary>What a text does with lines below its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Drop the lines that do not fit whole.</summary>
    Truncate,

    /// <summary>Let lines run past the edge.</summary>
    Overflow,
}
