namespace Tools.Art;

/// <summary>A language variant of the pictures: "JP" or "EN", as in the resource paths.</summary>
public sealed record Lang(string Code)
{
    public static readonly Lang JP = new("JP");
    public static readonly Lang EN = new("EN");
    public static readonly Lang[] All = [JP, EN];

    public bool IsJP => Code == "JP";

    /// <summary>Picks the text of this language.</summary>
    public string T(string jp, string en) => IsJP ? jp : en;

    /// <summary>"Brookfen_Products/Images/GameCommon/JP/" + name.</summary>
    public string Common(string name) => $"Brookfen_Products/Images/GameCommon/{Code}/{name}";
}
