using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// The records: games, wins, losses and draws against each of the five computer levels, and of online games. Its
/// reset button asks in <see cref="CTaskKirokuReset"/>; yes clears every record, saves the user data and shows the
/// cleared table, so the player sees that it worked; no returns to it unchanged. Back closes the screen.
/// </summary>
public class CTaskKiroku : CTaskDialog
{
    public const int SP_MODORU = 0;
    public const int SP_RESET = 1;

    public const int TSK_RESET = 0;
    public const int TSK_MAX = 1;

    /// <summary>The reset question is open.</summary>
    public const int MODE_RESET = 100;

    /// <summary>Places of each number.</summary>
    public const int DIGITS = 3;

    public CTaskItem?[] m_task = new CTaskItem?[TSK_MAX];

    public CTaskKiroku(CTaskItem? game, int mode)
        : base(game, "Prefabs/UIUX/GameCommon/PanelKiroku_" + CApp.LangStr())
    {
        setMode(mode);
        registerButtons(SP_MODORU, SP_RESET);
    }

    protected override int backButton => SP_MODORU;

    public override void onStop()
    {
        release(m_task, 0, TSK_MAX, true);
        base.onStop();
    }

    /// <summary>Shows the stored records.</summary>
    public void update()
    {
        var k = CUtil.app().m_kiroku();
        for (int lv = 0; lv < CKiroku.LEVELS; lv++)
        {
            var row = child("PanelLv" + (lv + 1));
            if (row is null)
            {
                TRACE("[WARNING] records panel has no row for level {0}", lv);
                continue;
            }

            // Summed wide: counts near the top of int (a hand-edited save) would otherwise wrap to a negative total.
            long total = (long)k.wins[lv] + k.loses[lv] + k.draws[lv];
            setBonusNum((int)Math.Min(total, int.MaxValue), row, "ObjectTotalNum", DIGITS);
            setBonusNum(k.wins[lv], row, "ObjectWinsNum", DIGITS);
            setBonusNum(k.loses[lv], row, "ObjectLossesNum", DIGITS);
            setBonusNum(k.draws[lv], row, "ObjectDrawsNum", DIGITS);
        }

        updateOnline();
    }

    /// <summary>The online games' row: games, wins, losses, draws, and the wins by forfeit under it.</summary>
    public void updateOnline()
    {
        var o = CUtil.app().m_user.m_online;
        if (child("PanelOnline") is not { } row)
        {
            TRACE("[WARNING] records panel has no online row");
            return;
        }

        setBonusNum((int)Math.Min((long)o.wins + o.loses + o.draws, int.MaxValue), row, "ObjectTotalNum", DIGITS);
        setBonusNum(o.wins, row, "ObjectWinsNum", DIGITS);
        setBonusNum(o.loses, row, "ObjectLossesNum", DIGITS);
        setBonusNum(o.draws, row, "ObjectDrawsNum", DIGITS);
        setBonusNum(o.forfeit_wins, row, "ObjectForfeitsNum", DIGITS);
    }

    public override bool onUpdate()
    {
        switch (m_mode)
        {
            case MODE_IN:
                update();
                setMode(MODE_MAIN);
                break;
            case MODE_RESET:
                if (m_task[TSK_RESET] is { } ask && !ask.isBusy())
                {
                    if (ask.m_result == CTaskKirokuReset.BTN_YES)
                    {
                        CUtil.app().m_kiroku().AllReset();
                        CUtil.app().m_user.m_online.AllReset();
                        CUtil.app().save();
                        update();
                    }

                    setMode(MODE_MAIN);
                    release(m_task, TSK_RESET, 1, true);
                }

                break;
            case MODE_OUT:
                return false;
        }

        return true;
    }

    public override bool onKivoButton(int num)
    {
        if (m_mode != MODE_MAIN)
        {
            return false;
        }

        m_result = num;
        switch (num)
        {
            case SP_RESET:
                CGameSound.click(snd.button);
                var ask = new CTaskKirokuReset(null, 0);
                m_task[TSK_RESET] = ask;
                m_taskMgr.start(ask);
                setMode(MODE_RESET);
                break;
            case SP_MODORU:
                CGameSound.click(snd.cancel);
                setMode(MODE_OUT);
                break;
        }

        return true;
    }
}
