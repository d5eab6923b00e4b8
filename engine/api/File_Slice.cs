namespace talvik;

/// <summary>A slice of an open file: descriptor, offset of the first byte and length in bytes.</summary>
public readonly record struct File_Slice(int descriptor, long offset, long length);
