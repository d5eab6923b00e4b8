namespace DotsAndBoxes;

/// <summary>Asks the server for a match.</summary>
[Serializable]
public class entry
{
    public string api = "entry";
    public bool premium;
    public bool use_com = true;
    public string room_type = "";

    /// <summary>The time allowance in seconds.</summary>
    public int moti_sec = 60;

    public string? token;
}
