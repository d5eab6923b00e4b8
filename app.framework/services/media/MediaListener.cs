namespace DotsAndBoxes;

/// <summary>Told when a player has stopped playing by itself.</summary>
public interface MediaListener
{
    void onStopPlayer();
}
