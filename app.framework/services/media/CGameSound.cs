using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// The sound rules the screens share, read from the stored sound settings (<see cref="CSetting"/>):
/// <list type="bullet">
/// <item>click sounds (button, cancel, select), the line and box sounds and the result jingles are effects: they
/// play only while sound effects are on, whatever the music setting;</item>
/// <item>the music setting picks one of two sound sets (first tune, second tune) for the music and for the game's
/// effects, and silences the music when it is off; with music off the effects take the set of the default
/// tune.</item>
/// </list>
/// Each play reports whether a sound was started.
/// </summary>
public static class CGameSound
{
    /// <summary>The sound of the current set: <paramref name="set1"/> with the first tune set, <paramref name="set2"/>
    /// with the second, none with music off (or an unknown value).</summary>
    public static snd ofSet(snd set1, snd set2) => settei().bgm switch
    {
        CSetting.BGM_1 => set1,
        CSetting.BGM_2 => set2,
        _ => snd.NONE,
    };

    /// <summary>Whether click sounds and jingles may play.</summary>
    public static bool effectsOn() => settei().se == CSetting.SE_ON;

    /// <summary>
    /// The game effect of the current set: <paramref name="set1"/> with the first tune, <paramref name="set2"/> with
    /// the second and, with music off, the set of the default tune.
    /// </summary>
    public static snd effectOfSet(snd set1, snd set2) => (settei().bgm == CSetting.BGM_OFF ? new CSetting().bgm : settei().bgm) switch
    {
        CSetting.BGM_1 => set1,
        CSetting.BGM_2 => set2,
        _ => snd.NONE,
    };

    /// <summary>A click sound on effect channel <paramref name="channel"/>, once, when sound effects are on.</summary>
    public static bool click(snd id, int channel = 0)
    {
        if (!effectsOn())
        {
            return false;
        }

        CUtil.mediaMgr().se(channel).play(id, 0);
        return true;
    }

    /// <summary>A line or box sound of the current set, once, on effect channel <paramref name="channel"/>, when
    /// sound effects are on (music on or off).</summary>
    public static bool playSet(int channel, snd set1, snd set2)
    {
        snd id = effectOfSet(set1, set2);
        if (id == snd.NONE || !effectsOn())
        {
            return false;
        }

        CUtil.mediaMgr().se(channel).play(id, 0);
        return true;
    }

    /// <summary>A result jingle of the current set, once, on effect channel <paramref name="channel"/>: an effect
    /// like the line and box sounds, so it follows the effect setting.</summary>
    public static bool jingle(int channel, snd set1, snd set2) => playSet(channel, set1, set2);

    /// <summary>
    /// The screen's music of the current set on the music channel, looping for ever (a tune already playing goes
    /// on); with music off the music channel is stopped and its sound let go. True when music plays.
    /// </summary>
    public static bool music(snd set1, snd set2)
    {
        snd id = ofSet(set1, set2);
        var bgm = CUtil.mediaMgr().bgm();
        if (id == snd.NONE)
        {
            bgm.stop();
            return false;
        }

        bgm.play(id, -1);
        return true;
    }

    private static CSetting settei() => CUtil.app().appSettings();
}
