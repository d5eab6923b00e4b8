namespace DotsAndBoxes;

/// <summary>Game details of a room.</summary>
[Serializable]
public class CLIENTPARAM
{
    public int tesu;

    /// <summary>Not a record, so neither read nor written.</summary>
    public PDATA? teban;
}
