namespace DotsAndBoxes;

/// <summary>Sent once after "response_connect": the client introduces itself.</summary>
[Serializable]
public class init
{
    public string api = "init";
    public string lang = "ja";
    public string client_id = OnlineSettings.DEFAULT_CLIENT_ID;
    public int client_version = 1;
    public string? token;
}
