namespace DotsAndBoxes;

/// <summary>One file of the games folder as the list shows it: its name, when it was last written, its size.</summary>
public sealed record GameListEntry(string Path, string Name, DateTime ModifiedUtc, long Size);
