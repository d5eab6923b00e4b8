using System.Numerics;
using Kivo;

namespace DotsAndBoxes;

// Building the board for a size, and redrawing it from the engine.
public sealed partial class CTaskGameBoard
{
    /// <summary>The scale of the board for its larger side (3 to 7), so every size fills about the same space.</summary>
    public static float scaleFor(int size) => size switch
    {
        3 => 1.6f,
        4 => 1.4f,
        5 => 1.2f,
        6 => 1.08f,
        7 => 1.0f,
        _ => 0f,
    };

    /// <summary>Builds an empty board of <paramref name="H"/> rows and <paramref name="W"/> columns (3 to 7 each).</summary>
    public void Initban(int H, int W)
    {
        BanW = W;
        BanH = H;
        if (Banobj is null)
        {
            TRACE("[ERROR] Initban: no board root '{0}'", BOARD_PATH);
            return;
        }

        float s = scaleFor(Math.Max(H, W));
        if (s > 0)
        {
            Banobj.LocalScale = new Vector3(s, s, 1);
        }

        m_cb.info()?.setScore(0, 0);

        var ya = layer(LAYER_YA);
        if (objectYaH is null && ya is not null)
        {
            objectYaH = Template.Instantiate(GOBJ_PATH + "ObjectBoardYaH", ya);
            objectYaH?.SetActive(false);
        }

        if (objectYaV is null && ya is not null)
        {
            objectYaV = Template.Instantiate(GOBJ_PATH + "ObjectBoardYaV", ya);
            objectYaV?.SetActive(false);
        }

        // The hint has marks of its own, so it never looks like the mark under the pointer.
        if (objectHintH is null && ya is not null)
        {
            objectHintH = Template.Instantiate(GOBJ_PATH + "ObjectBoardHintH", ya);
            objectHintH?.SetActive(false);
        }

        if (objectHintV is null && ya is not null)
        {
            objectHintV = Template.Instantiate(GOBJ_PATH + "ObjectBoardHintV", ya);
            objectHintV?.SetActive(false);
        }

        hidehint();
        sasite = -1;

        var fill = layer(LAYER_FILL);
        CUiUtil.destroyChildren(fill);
        setColumns(fill, W);
        for (int i = 0; i < H * W; i++)
        {
            var box = create("ObjectBoardFill", fill);
            box?.Name = "BOX" + (i + ((9 - W) * (i / W)) + 10);
        }

        CUiUtil.destroyChildren(layer(LAYER_LINE));
        var dots = layer(LAYER_DOT);
        CUiUtil.destroyChildren(dots);
        setColumns(dots, W + 1);
        for (int i = 0; i < (W + 1) * (H + 1); i++)
        {
            create("ObjectBoardDot", dots);
        }

        var touchH = layer(LAYER_TOUCH_H);
        CUiUtil.destroyChildren(touchH);
        setColumns(touchH, W);
        for (int i = 0; i < W * (H + 1); i++)
        {
            createTouchArea(touchH, (2 * i) + (2 * (9 - W) * (i / W)) + 21);
        }

        var touchV = layer(LAYER_TOUCH_V);
        CUiUtil.destroyChildren(touchV);
        setColumns(touchV, H);
        for (int i = 0; i < (W + 1) * H; i++)
        {
            createTouchArea(touchV, (2 * i) + (2 * (8 - W) * (i / (W + 1))) + 20);
        }

        readOrigin();
    }

    private static KivoObject? create(string part, KivoObject? parent)
    {
        return parent is null ? null : Template.Instantiate(GOBJ_PATH + part, parent);
    }

    private void createTouchArea(KivoObject? parent, int n)
    {
        var area = create("ButtonBoardTouchArea", parent);
        if (area is null)
        {
            return;
        }

        area.Name = "TOUCHAREA" + n;
        area.GetComponent<KivoButtonsCB>()?.setCallback(this, [n]);
        area.GetComponent<ButtonSystem>()?.setCallback(this, n);

        // The keyboard reaches the lines by the board's cursor, not by the focus ring.
        (area.GetComponent<GameInputTarget>() ?? area.AddComponent<GameInputTarget>()).inputEnable = false;
    }

    private static void setColumns(KivoObject? layer, int count)
    {
        if (layer?.GetComponent<GridLayoutGroup>() is { } grid)
        {
            grid.ConstraintCount = count;
        }
    }

    /// <summary>
    /// Redraws the board from the engine: owned boxes in their owner's colour, open boxes clear, a line object for
    /// every drawn line (created when it appears, destroyed when a takeback removes it), and the box counts handed
    /// to the player panels.
    /// </summary>
    public void updateboard()
    {
        playerscore0 = playerscore1 = playerscorenone = 0;
        readOrigin();
        var lines = layer(LAYER_LINE);
        var fill = layer(LAYER_FILL);
        int[] flags = new int[DBRule.BANDATA_MAX];
        for (int k = 0; k < DBRule.BANDATA_MAX; k++)
        {
            flags[k] = Talvik.TV_get_piece_at(k);
        }

        var lineObjects = new Dictionary<int, KivoObject>();
        if (lines is not null)
        {
            foreach (var line in lines.Children)
            {
                // Recovers the line number from the name given at creation, LINE43 giving 43;
                // children with other names are ignored.
                if (line.Name.StartsWith("LINE", StringComparison.Ordinal)
                    && int.TryParse(line.Name.AsSpan(4), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int j))
                {
                    lineObjects[j] = line;
                }
            }
        }

        foreach (var line in lineObjects.Values)
        {
            setBool(line, "On", true);
        }

        int chr0 = characterOf(0);
        int chr1 = characterOf(1);
        for (int k = 0; k < DBRule.BANDATA_MAX; k++)
        {
            // Only cells on the current board have a box, so the three counts add up to H * W.
            var box = fill?.Find("BOX" + k);
            if (box is null)
            {
                continue;
            }

            var image = box.Find("ImageBoardFill")?.GetComponent<Kivo.Image>();
            int f = flags[k];
            if ((f & DBRule.TV_DAB_player_0) != 0 || (f & DBRule.TV_DAB_player_1) != 0)
            {
                bool side0 = (f & DBRule.TV_DAB_player_0) != 0;
                if (image is not null)
                {
                    // The character number is itself the sprite index for a box; if the sheet
                    // yields no sprite, the current one stays.
                    image.Sprite = CUiUtil.sheetSprite(PARTS_SHEET, side0 ? chr0 : chr1) ?? image.Sprite;
                    image.Color = new Color(1, 1, 1, 1);
                }

                setBool(box, "Fill", true);
                if (side0)
                {
                    playerscore0++;
                }
                else
                {
                    playerscore1++;
                }
            }
            else
            {
                image?.Color = new Color(0, 0, 0, 0);
                setBool(box, "Fill", false);
                playerscorenone++;
            }
        }

        var info = m_cb.info();
        info?.setScore(playerscore0, playerscore1);
        // A side has won once it holds more than the other could reach with every open box: of 25,
        // 13 against 5 with 7 open is 13 > 12. afterMove tests the same and then leaves this
        // animation alone.
        if (playerscore0 > playerscore1 + playerscorenone)
        {
            info?.setAnimation(2, 3);
        }
        else if (playerscore1 > playerscore0 + playerscorenone)
        {
            info?.setAnimation(3, 2);
        }

        for (int j = LINE_FIRST; j <= LINE_LAST; j++)
        {
            bool horizontal = (j & 1) == 1;
            int f = flags[j / 2];
            int drawn = horizontal ? DBRule.TV_DAB_top : DBRule.TV_DAB_left;
            lineObjects.TryGetValue(j, out var line);
            if ((f & drawn) == 0)
            {
                if (line is not null)
                {
                    KivoObject.Destroy(line);
                }

                continue;
            }

            if (line is null && lines is not null)
            {
                line = create(horizontal ? "ObjectBoardLineH" : "ObjectBoardLineV", lines);
                if (line is not null)
                {
                    line.Name = "LINE" + j;
                    line.Transform.AnchoredPosition = linePosition(j);
                }
            }

            if (line is null)
            {
                continue;
            }

            int colour = horizontal ? DBRule.TV_DAB_top_color : DBRule.TV_DAB_left_color;
            // A set colour flag means side 1 drew the line, a clear one side 0.
            int chr = (f & colour) != 0 ? chr1 : chr0;
            var lineImage = line.Find("ImageBoardLine")?.GetComponent<Kivo.Image>();
            if (lineImage is not null)
            {
                // Character 2 takes sprite 8 for a horizontal line and 15 for a vertical one.
                lineImage.Sprite = CUiUtil.sheetSprite(PARTS_SHEET, chr + (horizontal ? 6 : 13)) ?? lineImage.Sprite;
            }

            // A new line whose cell has this flag is not switched on here; the loop over existing
            // lines does it at the next redraw.
            if ((f & DBRule.TV_DAB_player_2) == 0)
            {
                setBool(line, "On", true);
            }
        }

        // A line the hover arrow marks may have just been drawn: the arrow goes, the next hover shows it again.
        if (sasite != -1 && !Talvik.TV_is_move_legal(sasite) && shownArrow() == sasite)
        {
            // The arrow goes only if it marks the hovered line, so a hint shown on another line
            // survives the redraw.
            hidehint();
        }
    }

    /// <summary>
    /// The character (1..6) whose colour side <paramref name="side"/> is drawn in: the local player always keeps
    /// the first player's character, also when seated second against the computer.
    /// </summary>
    public int characterOf(int side)
    {
        var s = CUtil.app().m_setting();
        bool swapped = m_cb.teban[1] == PLAYER_PLAYER0 && m_cb.teban[0] == PLAYER_COM;
        // With the computer on side 0 and the local player on side 1, the comparison flips: side 0
        // gets PChr1 and side 1 PChr0. Any other seating maps them straight.
        return (side == 0) != swapped ? s.PChr0 : s.PChr1;
    }

    private static void setBool(KivoObject o, string name, bool value)
    {
        o.GetComponent<Animator>()?.SetBool(name, value);
    }
}
