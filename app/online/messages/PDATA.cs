namespace DotsAndBoxes;

/// <summary>A value per player. Deliberately not a serializable record: the client neither reads nor writes it.</summary>
public class PDATA
{
    public int player0;
    public int player1;
}
