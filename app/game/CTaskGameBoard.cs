using System.Numerics;
using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// The board view (slot 0 of the game task): builds the dots, boxes and touch areas of a 3 to 7 by 3 to 7 board from
/// the board part templates, redraws lines and boxes from the engine's cell flags, counts the boxes for the player
/// panels, marks the line under the pointer and the hint with an arrow, and runs the auxiliary buttons (new game,
/// board size, computer level, online). Line numbers are the engine's moves: 2k + 1 is the top and 2k the left edge
/// of cell k = 9r + c + 10.
/// </summary>
public sealed partial class CTaskGameBoard : CTaskItem
{
    public const string TEMPLATE = "Prefabs/UIUX/MainGameObject";
    public const string GOBJ_PATH = "Brookfen_Products/Prefabs/Game/GameTheme01/";
    public const string PARTS_SHEET = "Brookfen_Products/Images/GameTheme01/game_board_parts";
    public const string BOARD_PATH = "CanvasMain/Adjuster/ImageGameBoard/ObjectSizeFitter";

    public const int PLAYER_PLAYER0 = CTaskGame.PLAYER_PLAYER0;
    public const int PLAYER_PLAYER1 = CTaskGame.PLAYER_PLAYER1;
    public const int PLAYER_COM = CTaskGame.PLAYER_COM;

    public const int SP_BTN_RESET = 0;
    public const int SP_BTN_BAN_DOWN = 1;
    public const int SP_BTN_BAN_UP = 2;
    public const int SP_BTN_LEVEL_DOWN = 3;
    public const int SP_BTN_LEVEL_UP = 4;
    public const int SP_NETWORK = 5;

    /// <summary>Identifiers of the layout's auxiliary buttons, in the order its button list names them.</summary>
    public static readonly List<int> BUTTON_IDS = [SP_BTN_RESET, SP_BTN_BAN_UP, SP_BTN_BAN_DOWN, SP_BTN_LEVEL_UP, SP_BTN_LEVEL_DOWN, SP_NETWORK];

    /// <summary>Distance of neighbouring cells, and of a line from its box's centre.</summary>
    public const int PITCH = 84;
    public const int HALF = 42;

    /// <summary>Line numbers of the largest board run from 20 (left edge of cell 10) to 159 (bottom of cell 70).</summary>
    public const int LINE_FIRST = 20;
    public const int LINE_LAST = 159;

    /// <summary>The board's layers, bottom to top, under the board root.</summary>
    public const string LAYER_FILL = "ObjectLayerFill";
    public const string LAYER_LINE = "ObjectLayerLine";
    public const string LAYER_DOT = "ObjectLayerDot";
    public const string LAYER_YA = "ObjectLayerYa";
    public const string LAYER_TOUCH_H = "ObjectTouchAreaH";
    public const string LAYER_TOUCH_V = "ObjectTouchAreaV";

    public KivoObject? UIUX;
    public RectTransform? Banobj;
    public CTaskGame m_cb;
    public float BanX;
    public float BanY;
    public int BanW;
    public int BanH;
    public int sasite;
    public KivoObject? objectYaH;
    public KivoObject? objectYaV;

    /// <summary>The hint's marks for a horizontal and a vertical line.</summary>
    public KivoObject? objectHintH;
    public KivoObject? objectHintV;
    public int playerscore0;
    public int playerscore1;
    public int playerscorenone;

    public CTaskGameBoard(CTaskGame game, int mode)
    {
        setMode(mode);
        m_cb = game;
        var board = FrameworkHooks.scene?.Find("Board");
        UIUX = board is null ? null : Template.Instantiate(TEMPLATE, board);
        if (UIUX is null)
        {
            TRACE("[ERROR] the game layout '{0}' could not be built", TEMPLATE);
        }
        else
        {
            CUiUtil.setCanvasCamera(UIUX, Main.m_camera);
            UIUX.GetComponent<KivoButtonsCB>()?.setCallback(this, BUTTON_IDS);
            Banobj = UIUX.Find(BOARD_PATH)?.Transform;
            setLanguagePictures(UIUX);
        }

        sasite = -1;
    }

    public override bool onStart() => true;

    /// <summary>Steps the hover arrow takes to slide from one line to the next of the same direction.</summary>
    public const int GLIDE_STEPS = 4;

    // The line the shown arrow marks, and the hover arrow's slide towards it.
    private int m_arrowLine = -1;
    private KivoObject? m_glideArrow;
    private Vector2 m_glideFrom;
    private Vector2 m_glideTo;
    private int m_glideStep;

    public override bool onUpdate()
    {
        markRestingPointer();
        if (m_stripOnline != m_cb.isOnline())
        {
            showSettings(); // online play began or ended, maybe on a board of its own
        }

        if (m_glideArrow is not null)
        {
            m_glideStep++;
            float t = Math.Min(1f, m_glideStep / (float)GLIDE_STEPS);
            float eased = 1 - ((1 - t) * (1 - t));
            m_glideArrow.Transform.AnchoredPosition = Vector2.Lerp(m_glideFrom, m_glideTo, eased);
            if (t >= 1)
            {
                m_glideArrow = null;
            }
        }

        return true;
    }

    public override void onStop()
    {
        base.onStop();
        KivoObject.Destroy(UIUX);
        UIUX = null;
        Banobj = null;
        objectYaH = objectYaV = null;
        objectHintH = objectHintV = null;
    }

    private KivoObject? layer(string name) => Banobj?.KivoObject.Find(name);

    // The layout is shared by both languages: its worded pictures are chosen here.
    private static void setLanguagePictures(KivoObject layout)
    {
        string lang = "Brookfen_Products/Images/GameCommon/" + CApp.LangStr() + "/";
        CUiUtil.setButtonLooks(layout.Find("CanvasMain/Adjuster/ButtonGameReset"), lang + "ui_btn_game_reset", true);
        CUiUtil.setButtonLooks(layout.Find("CanvasMain/Adjuster/ButtonGameOnline"), lang + "ui_btn_game_online", true);
        foreach (var (name, index) in new[] { ("LabelBansize", 0), ("LabelLevel", 1) })
        {
            var label = layout.Find("CanvasMain/Adjuster/" + name);
            if (CUiUtil.setImage(label, lang + "ui_game_labels", index))
            {
                CUiUtil.fitToSprite(label, label!.Transform.SizeDelta.Y);
            }
        }
    }

    // Touch areas of the lines.

    public override void onKivoButtonEnter(int num)
    {
        if (objectYaH is null || objectYaV is null || m_cb.m_mode is not (CTaskGame.MODE_PLAYER or CTaskGame.MODE_NETPLAYER))
        {
            return;
        }

        // The arrow slides over from the line the pointer just left when both run the same way.
        var arrow = (num & 1) == 1 ? objectYaH : objectYaV;
        bool glide = m_arrowLine != -1 && (m_arrowLine & 1) == (num & 1) && sasite == -1 && m_lastExit == m_arrowLine;
        Vector2 from = arrow!.Transform.AnchoredPosition;
        hidehint();
        readOrigin();
        showArrow(num);
        sasite = num;
        if (glide)
        {
            m_glideArrow = arrow;
            m_glideFrom = from;
            m_glideTo = arrow.Transform.AnchoredPosition;
            m_glideStep = 0;
            arrow.Transform.AnchoredPosition = from;
        }
    }

    private int m_lastExit = -1;

    /// <summary>
    /// A pointer that already rests on a free line when the player's turn begins never enters it again, so no enter
    /// would mark it: the line under the pointer is taken as entered as soon as the player may play.
    /// </summary>
    private void markRestingPointer()
    {
        if (m_cb.m_mode is not (CTaskGame.MODE_PLAYER or CTaskGame.MODE_NETPLAYER) || keyboardMovedLast() || hoveredLine() is not int line
            || line == sasite || !Talvik.TV_is_move_legal(line))
        {
            return;
        }

        onKivoButtonEnter(line);
    }

    /// <summary>The line whose touch area is under the pointer, or null.</summary>
    private int? hoveredLine()
    {
        for (KivoObject? o = FrameworkHooks.scene?.EventSystem.Hovered; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ButtonSystem>() is { } area && area.m_cb == this)
            {
                return area.sprite;
            }
        }

        return null;
    }

    public override void onKivoButtonExit(int num)
    {
        if (objectYaH is null || objectYaV is null)
        {
            return;
        }

        int shown = m_arrowLine;
        hidehint();
        m_lastExit = shown;
        m_arrowLine = shown; // remembered for a slide to the next line entered
        sasite = -1;
    }

    public override void onKivoButtonDown(int num)
    {
        if (num != sasite && m_cb.m_mode is CTaskGame.MODE_PLAYER or CTaskGame.MODE_NETPLAYER)
        {
            m_keyPointer = null;
            onKivoButtonEnter(num); // the mouse pressed last: its line, not the keyboard's, is the one played
        }

        if (m_cb.m_mode == CTaskGame.MODE_END && m_cb.replay()?.lineChosen(num) == true)
        {
            return; // a line of a past position: the replay's, not the result panel's
        }

        if (m_cb.m_mode == CTaskGame.MODE_END && !m_cb.inWhatIf && m_cb.m_task[CTaskGame.TSK_RESULT] is CTaskResult result)
        {
            result.setShow(true);
        }
    }

    public override void onKivoButtonUp(int num)
    {
        if (sasite != -1)
        {
            m_cb.onKivoButton(sasite);
        }
    }

    public override void onKivoButtonSelect(int num) => base.onKivoButtonDown(num);

    // Auxiliary buttons.

    public override bool onKivoButton(int num)
    {
        if (m_cb.isOnlineBoard && num is SP_BTN_BAN_DOWN or SP_BTN_BAN_UP or SP_BTN_LEVEL_DOWN or SP_BTN_LEVEL_UP)
        {
            return true; // an online game has its own size and no computer level
        }

        switch (num)
        {
            case SP_BTN_RESET:
                m_cb.onReset();
                break;
            case SP_BTN_BAN_DOWN:
                chooseNextSize(-1);
                break;
            case SP_BTN_BAN_UP:
                chooseNextSize(+1);
                break;
            case SP_BTN_LEVEL_DOWN:
                if (m_cb.comlevel > 0 && m_cb.vsmode == CTaskGame.VSMODE_PVE)
                {
                    m_cb.comlevel--;
                    showLevel();
                }

                break;
            case SP_BTN_LEVEL_UP:
                if (m_cb.comlevel <= 3 && m_cb.vsmode == CTaskGame.VSMODE_PVE)
                {
                    m_cb.comlevel++;
                    showLevel();
                }

                break;
            case SP_NETWORK:
                m_cb.onNetwork();
                break;
        }

        return true;
    }

    /// <summary>
    /// Shows the size of the board in play ("5", or "3×5" for rows by columns) and the computer level (shown from 1)
    /// in the layout's texts.
    /// </summary>
    public void showSettings()
    {
        m_cb.bansize = Math.Max(BanH, BanW);
        showSizeText(BanH == BanW ? Num(BanH) : Num(BanH) + "×" + Num(BanW));
        CUiUtil.setText(UIUX?.Find("CanvasMain/Adjuster/Level"), Num(m_cb.comlevel + 1));
        showStrip();
    }

    private static string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The size buttons choose the board of the next new game (square, 3 to 7): the stored setting changes and is
    /// saved, so the new-game settings show it too; the board in play stays as it is.
    /// </summary>
    private void chooseNextSize(int step)
    {
        int next = m_cb.bansize + step;
        if (next < 3 || next > 7 || m_cb.isOnline())
        {
            return;
        }

        m_cb.bansize = next;
        var setting = CUtil.app().m_setting();
        setting.tate = setting.yoko = next;
        CUtil.app().m_user.SaveGameData();
        showSizeText(Num(next));
    }

    // The template's size of the number, kept for a single number; rows × columns is set smaller to fit between the buttons.
    private int m_sizeFontSize;

    private void showSizeText(string value)
    {
        if (UIUX?.Find("CanvasMain/Adjuster/Bansize")?.GetComponent<Text>() is not { } text)
        {
            return;
        }

        if (m_sizeFontSize == 0)
        {
            m_sizeFontSize = text.FontSize;
        }

        bool pair = value.Length > 1;
        text.FontSize = pair ? Math.Max(12, m_sizeFontSize * 5 / 9) : m_sizeFontSize;
        text.HorizontalOverflow = pair ? HorizontalWrapMode.Overflow : HorizontalWrapMode.Wrap;
        text.Value = value;
    }

    private static readonly string[] s_sizeStrip = ["LabelBansize", "ButtonBanDown", "Bansize", "ButtonBanUp"];
    private static readonly string[] s_levelStrip = ["LabelLevel", "ButtonLevelDown", "Level", "ButtonLevelUp"];
    private bool? m_stripOnline;

    /// <summary>The size strip shows except in online games; the level strip only when the computer plays.</summary>
    private void showStrip()
    {
        bool online = m_cb.isOnline();
        m_stripOnline = online;
        foreach (string name in s_sizeStrip)
        {
            UIUX?.Find("CanvasMain/Adjuster/" + name)?.SetActive(!online);
        }

        foreach (string name in s_levelStrip)
        {
            UIUX?.Find("CanvasMain/Adjuster/" + name)?.SetActive(!online && m_cb.vsmode == CTaskGame.VSMODE_PVE);
        }
    }

    private void showLevel()
    {
        CUiUtil.setText(UIUX?.Find("CanvasMain/Adjuster/Level"), Num(m_cb.comlevel + 1));
        m_cb.info()?.setPlayerName(PLAYER_PLAYER0, PLAYER_COM);
    }

    // Arrows.

    public void showhint(int move)
    {
        readOrigin();
        hidehint();
        var mark = (move & 1) == 1 ? objectHintH : objectHintV;
        if (mark is null)
        {
            showArrow(move); // a layout without hint marks shows the pointer's
            return;
        }

        mark.Transform.AnchoredPosition = linePosition(move);
        mark.SetActive(true);
        m_arrowLine = move;
    }

    public void hidehint()
    {
        objectYaH?.SetActive(false);
        objectYaV?.SetActive(false);
        objectHintH?.SetActive(false);
        objectHintV?.SetActive(false);
        m_glideArrow = null;
        m_arrowLine = -1;
        m_lastExit = -1;
    }

    private void showArrow(int move)
    {
        var arrow = (move & 1) == 1 ? objectYaH : objectYaV;
        if (arrow is null)
        {
            return;
        }

        arrow.Transform.AnchoredPosition = linePosition(move);
        arrow.SetActive(true);
        m_arrowLine = move;
    }

    /// <summary>The line number whose arrow is showing (the hover or the hint), or -1.</summary>
    public int shownArrow() => objectYaH is { ActiveSelf: true } || objectYaV is { ActiveSelf: true } || shownHint() != -1 ? m_arrowLine : -1;

    /// <summary>The line number the hint's mark is showing, or -1.</summary>
    public int shownHint() => objectHintH is { ActiveSelf: true } || objectHintV is { ActiveSelf: true } ? m_arrowLine : -1;

    /// <summary>
    /// Where line <paramref name="m"/> (or its arrow) sits in the line and arrow layers: its cell's box position,
    /// half a cell up for a horizontal (top) line, half a cell left for a vertical (left) one.
    /// </summary>
    public Vector2 linePosition(int m)
    {
        int k = m / 2;
        int c = (k - 10) % 9;
        int r = (k - 10) / 9;
        var origin = new Vector2(BanX + (PITCH * c), BanY - (PITCH * r));
        return (m & 1) == 1 ? origin + new Vector2(0, HALF) : origin + new Vector2(-HALF, 0);
    }

    // The top-left box is the origin of every line and arrow; the grid may have placed it anew.
    private void readOrigin()
    {
        var box = layer(LAYER_FILL)?.Find("BOX10");
        if (box is not null)
        {
            BanX = box.Transform.AnchoredPosition.X;
            BanY = box.Transform.AnchoredPosition.Y;
        }
    }
}
