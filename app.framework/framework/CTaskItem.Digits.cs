using Kivo;
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

public partial class CTaskItem
{
    /// <summary>The digit sheet: ten sub-images for 0 to 9.</summary>
    public const string DIGIT_SHEET = "Brookfen_Products/Images/GameCommon/num01";

    private static Sprite?[]? s_digits;
    private static string? s_digitsMissingUnder;

    // Loaded once per resource folder; a missing sheet is reported once rather than for every task. Each task gets
    // its own copy of the table, so a task that changes its digit images changes no other task's.
    private static Sprite?[] loadDigitSprites()
    {
        if (s_digits != null && !s_digits.Any(s => s == null || s.IsUnloaded))
        {
            return (Sprite?[])s_digits.Clone();
        }

        var digits = new Sprite?[10];
        string root = Resources.Root;
        if (s_digitsMissingUnder == root)
        {
            return digits;
        }

        var sheet = Resources.LoadAll<Sprite>(DIGIT_SHEET);
        if (sheet.Length < 10)
        {
            s_digitsMissingUnder = root;
            TRACE("[ERROR] digit sheet '{0}' has {1} images", DIGIT_SHEET, sheet.Length);
        }

        Array.Copy(sheet, digits, Math.Min(sheet.Length, 10));
        if (sheet.Length >= 10)
        {
            s_digits = (Sprite?[])digits.Clone();
        }

        return digits;
    }

    /// <summary>
    /// Shows a non-negative number with <paramref name="ketasu"/> places on the images "ImageNum1" (units) …
    /// "ImageNumN" of the child <paramref name="objectnumname"/> of <paramref name="obj"/>: leading zeros blank,
    /// negative numbers as 0, numbers too long as all nines, and the separators "ImageNumComma1" (before the
    /// thousands) and "ImageNumComma2" (before the millions) shown with the digit they precede.
    /// </summary>
    public void setBonusNum(int num, KivoObject obj, string objectnumname, int ketasu)
    {
        var holder = obj.Transform.Find(objectnumname);
        if (holder == null)
        {
            TRACE("[ERROR] setBonusNum: no '{0}' under '{1}'", objectnumname, obj.Name);
            return;
        }

        double v = Math.Max(num, 0);
        double limit = Math.Pow(10, ketasu);
        if (limit <= v)
        {
            v = limit - 1;
        }

        int prev = -1;
        for (int k = ketasu; k >= 1; k--)
        {
            int d = (int)(v / Math.Pow(10, k - 1)) % 10;
            if (d == 0 && k != 1 && prev == -1)
            {
                d = -1; // a leading zero stays blank
            }

            var image = digitImage(holder, "ImageNum" + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (image == null)
            {
                return;
            }

            if (d == -1)
            {
                image.Enabled = false;
            }
            else
            {
                image.Enabled = true;
                image.Sprite = m_Sprite[d];
            }

            if (k == 7 && digitImage(holder, "ImageNumComma2") is { } comma2)
            {
                comma2.Enabled = d != -1;
            }
            else if (k == 4 && digitImage(holder, "ImageNumComma1") is { } comma1)
            {
                comma1.Enabled = d != -1;
            }

            prev = d;
        }
    }

    /// <summary>Seconds as hours, minutes and seconds on "ImageNumH2" … "ImageNumS1" of the child
    /// <paramref name="objectnumname"/> of <paramref name="obj"/>; a negative time shows as 0.</summary>
    public void setTimeNum(int time, KivoObject obj, string objectnumname)
    {
        var holder = obj.Transform.Find(objectnumname);
        if (holder == null)
        {
            TRACE("[ERROR] setTimeNum: no '{0}' under '{1}'", objectnumname, obj.Name);
            return;
        }

        int t = Math.Max(time, 0);
        (string name, int digit)[] places =
        [
            ("ImageNumH2", t / 36000),
            ("ImageNumH1", t / 3600 % 10),
            ("ImageNumM2", t % 3600 / 600),
            ("ImageNumM1", t % 3600 / 60 % 10),
            ("ImageNumS2", t % 60 / 10),
            ("ImageNumS1", t % 10),
        ];
        foreach (var (name, digit) in places)
        {
            if (digitImage(holder, name) is not { } image)
            {
                return;
            }

            image.Enabled = true;
            image.Sprite = digit >= 0 && digit < 10 ? m_Sprite[digit] : null;
        }
    }

    private static Kivo.Image? digitImage(RectTransform holder, string name)
    {
        var image = holder.Find(name)?.KivoObject.GetComponent<Kivo.Image>();
        if (image == null)
        {
            TRACE("[ERROR] no image '{0}' under '{1}'", name, holder.KivoObject.Name);
        }

        return image;
    }

    /// <summary>Every place gets <paramref name="imageID"/> + its digit, leading zeros included.</summary>
    public static void setNum(int num, CSprite?[] tbl, int spriteNum, int cnt, img imageID)
    {
        for (int k = 0; k < cnt; k++)
        {
            tbl[spriteNum + k]?.setImage(imageID + (num % 10));
            num /= 10;
        }
    }

    /// <summary>The number's own digits (at least one, at most <paramref name="cnt"/>); the other places blank.</summary>
    public static void setAnalogNum(int num, CSprite?[] tbl, int spriteNum, int cnt, img imageID)
    {
        int shown = getKeta(num, 10, cnt);
        for (int k = 0; k < cnt; k++)
        {
            tbl[spriteNum + k]?.setImage(k < shown ? imageID + (num % 10) : img.NONE);
            num /= 10;
        }
    }

    /// <summary>As <see cref="setAnalogNum"/>, with the separator sprite shown when four or more digits are.</summary>
    public static void setAnalogNumConma(int num, CSprite?[] tbl, int spriteNum, int cnt, img imageID, int ConmaSpriteNum, img imageIDC)
    {
        tbl[ConmaSpriteNum]?.setImage(getKeta(num, 10, cnt) >= 4 ? imageIDC : img.NONE);
        setAnalogNum(num, tbl, spriteNum, cnt, imageID);
    }

    /// <summary>The count of digits of <paramref name="num"/> in base <paramref name="radix"/>, at least 1 and at
    /// most <paramref name="ketaMax"/>.</summary>
    public static int getKeta(int num, int radix, int ketaMax)
    {
        int keta = 1;
        num /= radix;
        while (num != 0 && keta < ketaMax)
        {
            keta++;
            num /= radix;
        }

        return keta;
    }
}
