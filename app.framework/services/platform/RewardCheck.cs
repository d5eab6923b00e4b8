namespace DotsAndBoxes;

/// <summary>
/// A scene component holding the state of a rewarded ad, set by the ad side through these entry points (by name).
/// Nothing in the game reads it.
/// </summary>
[Kivo.KivoComponent]
public class RewardCheck : Kivo.Component
{
    public bool isDone;
    public bool isOK;

    public void RewardStart()
    {
        isDone = false;
        isOK = false;
    }

    public void RewardEarned()
    {
        isDone = true;
        isOK = true;
    }

    public void RewardError()
    {
        isDone = true;
        isOK = false;
    }
}
