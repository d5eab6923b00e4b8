using System.Globalization;
using Kivo;
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// The games folder as a list to open from, newest first, five a page: each row shows the file's name, the time it
/// was written and its size, and a click (or the focus ring and Enter) opens it. A file that cannot be opened says
/// why on the list's message line and changes nothing; a good one closes the list with <see cref="chosen"/> set, for
/// the game to ask and open. The arrows (buttons or keys) turn the pages; Escape or the close button leaves.
/// </summary>
public sealed class CTaskGameList : CTaskDialog
{
    public const int ROWS = 5;
    public const int SP_ROW = 0; // SP_ROW + i for the i-th row of the page
    public const int SP_LEFT = ROWS;
    public const int SP_RIGHT = ROWS + 1;
    public const int SP_CLOSE = ROWS + 2;

    public static string TEMPLATE => "Prefabs/UIUX/GameCommon/PanelGameList_" + CApp.LangStr();

    private readonly List<GameListEntry> m_files;
    private readonly int m_pchr0;
    private readonly int m_pchr1;

    /// <summary>The page shown, from 0.</summary>
    public int m_page;

    public CTaskGameList(CTaskItem? game, int pchr0, int pchr1)
        : base(game, TEMPLATE)
    {
        m_pchr0 = pchr0;
        m_pchr1 = pchr1;
        m_files = GameFiles.List();
        registerButtons([.. Enumerable.Range(SP_ROW, ROWS), SP_LEFT, SP_RIGHT, SP_CLOSE]);
        show();
        setMessage(m_files.Count == 0 ? GameFileTexts.NoGames() : "");
    }

    /// <summary>The game of the file chosen, once the list has closed on it; null when the player left.</summary>
    public CurrentGame? chosen { get; private set; }

    /// <summary>The files listed, newest first.</summary>
    public IReadOnlyList<GameListEntry> files => m_files;

    public int pages => Math.Max(1, (m_files.Count + ROWS - 1) / ROWS);

    protected override int backButton => SP_CLOSE;

    public override bool onKeyPush(CInput i)
    {
        if (i.isPush(CInput.KEY_LEFT))
        {
            onKivoButton(SP_LEFT);
            return true;
        }

        if (i.isPush(CInput.KEY_RIGHT))
        {
            onKivoButton(SP_RIGHT);
            return true;
        }

        return base.onKeyPush(i);
    }

    public override bool onKivoButton(int num)
    {
        if (m_mode == MODE_OUT)
        {
            return true;
        }

        switch (num)
        {
            case SP_LEFT or SP_RIGHT:
                int to = Math.Clamp(m_page + (num == SP_RIGHT ? 1 : -1), 0, pages - 1);
                if (to != m_page)
                {
                    CGameSound.click(snd.button);
                    m_page = to;
                    show();
                }

                break;
            case SP_CLOSE:
                CGameSound.click(snd.cancel);
                setMode(MODE_OUT);
                break;
            default:
                choose((m_page * ROWS) + num - SP_ROW);
                break;
        }

        return true;
    }

    public override bool onUpdate() => m_mode != MODE_OUT;

    private void choose(int index)
    {
        if (index < 0 || index >= m_files.Count)
        {
            return;
        }

        var entry = m_files[index];
        var game = GameFiles.Open(entry.Path, m_pchr0, m_pchr1, out string error);
        if (game is null)
        {
            Log.Warning("[WARNING] the game file '{0}' cannot be opened: {1}", entry.Name, error);
            CGameSound.click(snd.cancel);
            setMessage(entry.Name + "\n" + GameFileTexts.CannotOpen(error));
            return;
        }

        CGameSound.click(snd.button);
        chosen = game;
        setMode(MODE_OUT);
    }

    /// <summary>Fills the rows of the page (rows past the last file hidden) and greys the arrows at the ends.</summary>
    private void show()
    {
        for (int i = 0; i < ROWS; i++)
        {
            int index = (m_page * ROWS) + i;
            var row = child("ButtonRow" + (i + 1));
            row?.SetActive(index < m_files.Count);
            if (row is null || index >= m_files.Count)
            {
                continue;
            }

            var f = m_files[index];
            setText(row, "TextName", f.Name);
            setText(row, "TextDate", f.ModifiedUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
            setText(row, "TextSize", GameFileTexts.Size(f.Size));
        }

        CUiUtil.setInteractable(child("ButtonL"), m_page > 0);
        CUiUtil.setInteractable(child("ButtonR"), m_page < pages - 1);
        setText(UIUX, "TextPage", m_files.Count > ROWS ? GameFileTexts.Page(m_page + 1, pages) : "");
    }

    private void setMessage(string text) => setText(UIUX, "TextMessage", text);

    private static void setText(KivoObject? parent, string path, string value)
    {
        if (parent?.Find(path)?.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }
}
