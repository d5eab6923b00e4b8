namespace Kivo;

/// <summary>
/// An OTF or TTF font file kept as bytes; the renderer builds its atlases from them. Bold or other style variants
/// are separate font resources.
/// </summary>
public sealed class Font : Asset
{
    public Font(string name, byte[] data, string? sourceFile = null)
        : base(name)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        SourceFile = sourceFile;
    }

    /// <summary>The font file's bytes.</summary>
    public byte[] Data { get; }

    /// <summary>The file the bytes came from, when loaded from disk.</summary>
    public string? SourceFile { get; }

    /// <summary>"otf" or "ttf" judged from the file's first bytes ("OTTO" is CFF-flavoured OpenType).</summary>
    public string Format => Data.Length >= 4 && Data[0] == 'O' && Data[1] == 'T' && Data[2] == 'T' && Data[3] == 'O' ? "otf" : "ttf";
}
