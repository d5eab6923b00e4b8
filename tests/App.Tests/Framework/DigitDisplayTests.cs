/*
 * Exercises how numbers are split into digits and shown as pictures, both on named scene images
 * and in flat sprite tables. The constructor writes a ten-digit sheet into a temporary resource
 * folder, creates the task that loads it, and builds a panel with a "Score" and a "Time" holder.
 * Panel tests call the task and turn the images back into text through its digit table. Table
 * tests need no scene: probe sprites record the image number each one was given.
 */
using DotsAndBoxes;
using Kivo;
using static DotsAndBoxes.files;

namespace App.Tests.Framework;

[Collection("App")]
public sealed class DigitDisplayTests : IDisposable
{
    private readonly ResourceFixture m_res = new();
    private readonly ViewScene m_scene = new();
    private readonly CTaskMgr m_mgr = FreshApp.TaskMgr();
    private readonly CTaskItem m_task;
    private readonly KivoObject m_panel;

    public DigitDisplayTests()
    {
        // Digit i occupies the 10-pixel cell starting at x = i * 10, so num_7 covers x 70 to 79
        // and ten cells fill the 100-pixel picture. The sheet must be on disk before the task is
        // created, because the digits are loaded in its constructor.
        string sheet = "{ \"sprites\": [" + string.Join(", ", Enumerable.Range(0, 10).Select(i => $"{{ \"name\": \"num_{i}\", \"rect\": [{i * 10}, 0, 10, 16] }}")) + "] }";
        m_res.Png(CTaskItem.DIGIT_SHEET, 100, 16, sheet);
        m_task = new CTaskItem();
        m_panel = m_scene.Scene.CreateObject("Panel");
        var holder = new KivoObject("Score", m_panel);
        // The images are found by these exact names. ImageNum1 is the units place and ImageNum7
        // the millions.
        foreach (var name in new[] { "ImageNum1", "ImageNum2", "ImageNum3", "ImageNum4", "ImageNum5", "ImageNum6", "ImageNum7", "ImageNumComma1", "ImageNumComma2" })
        {
            new KivoObject(name, holder).AddComponent<Kivo.Image>();
        }

        var time = new KivoObject("Time", m_panel);
        foreach (var name in new[] { "ImageNumH2", "ImageNumH1", "ImageNumM2", "ImageNumM1", "ImageNumS2", "ImageNumS1" })
        {
            new KivoObject(name, time).AddComponent<Kivo.Image>();
        }
    }

    public void Dispose()
    {
        m_scene.Dispose();
        m_res.Dispose();
    }

    private Kivo.Image Img(string holder, string name) => m_panel.Find(holder + "/" + name)!.GetComponent<Kivo.Image>()!;

    /// <summary>The places from the highest down, "-" for a blank one.</summary>
    private string Shown(int places)
    {
        // Each shown image becomes the index of its sprite in the digit table, so the result reads
        // like the display: 305 in four places gives "-305". A sprite from outside the table would
        // add "-1" and fail the comparison.
        var s = "";
        for (int k = places; k >= 1; k--)
        {
            var image = Img("Score", "ImageNum" + k);
            s += image.Enabled ? Array.IndexOf(m_task.m_Sprite, image.Sprite).ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";
        }

        return s;
    }

    [Fact]
    public void TheDigitSheetIsLoadedAtConstruction()
    {
        Assert.Equal(10, m_task.m_Sprite.Length);
        Assert.All(m_task.m_Sprite, Assert.NotNull);
        Assert.Equal("num_7", m_task.m_Sprite[7]!.Name);
    }

    [Fact]
    public void EachTaskHasItsOwnDigitTable()
    {
        var other = new CTaskItem();
        // The change is made to the second task only. If the table were shared, the first task's
        // seven would turn into num_1, and so would that of a task created later.
        other.m_Sprite[7] = other.m_Sprite[1]; // this task shows its sevens with another picture
        m_task.setBonusNum(7, m_panel, "Score", 1);
        Assert.Equal("num_7", m_task.m_Sprite[7]!.Name);
        Assert.Equal("num_7", Img("Score", "ImageNum1").Sprite!.Name);
        Assert.Equal("num_7", new CTaskItem().m_Sprite[7]!.Name);
    }

    /// <summary>
    /// Blanks stop at the first significant digit, so the inner zero of 305 stays, and the units
    /// place shows even for 0. A number too large for its places becomes all nines (1234 in three
    /// places gives 999), and a negative one shows as 0.
    /// </summary>
    [Theory]
    [InlineData(7, 2, "-7")]
    [InlineData(0, 3, "--0")]
    [InlineData(1234, 3, "999")]
    [InlineData(1050, 4, "1050")]
    [InlineData(-5, 2, "-0")]
    [InlineData(305, 4, "-305")]
    public void BonusNumbersBlankLeadingZerosAndClamp(int num, int places, string expected)
    {
        m_task.setBonusNum(num, m_panel, "Score", places);
        Assert.Equal(expected, Shown(places));
    }

    /// <summary>
    /// The first separator goes with the fourth digit and the second with the seventh: 1050 shows
    /// one, 1234567 both, and 305 none even though four places are in use.
    /// </summary>
    [Theory]
    [InlineData(1050, 4, true, false)]
    [InlineData(305, 4, false, false)]
    [InlineData(1234567, 7, true, true)]
    [InlineData(234567, 7, true, false)]
    public void SeparatorsShowWithTheDigitTheyPrecede(int num, int places, bool comma1, bool comma2)
    {
        // Starting from the opposite of the expected state proves that the call writes the
        // separator in both directions.
        Img("Score", "ImageNumComma1").Enabled = !comma1;
        Img("Score", "ImageNumComma2").Enabled = false;
        m_task.setBonusNum(num, m_panel, "Score", places);
        Assert.Equal(comma1, Img("Score", "ImageNumComma1").Enabled);
        Assert.Equal(comma2, Img("Score", "ImageNumComma2").Enabled);
    }

    [Fact]
    public void AMissingHolderIsTracedNotThrown()
    {
        using var trace = new TraceCapture();
        m_task.setBonusNum(5, m_panel, "Nothing", 2);
        // "Time" exists but has no ImageNum children, so this call gets past the holder lookup and
        // fails on the single image instead.
        m_task.setBonusNum(5, m_panel, "Time", 2);
        if (TraceCapture.IsOn)
        {
            Assert.Contains(trace.Lines, l => l.StartsWith("[ERROR] setBonusNum: no 'Nothing'", StringComparison.Ordinal));
            Assert.Contains(trace.Lines, l => l.StartsWith("[ERROR] no image 'ImageNum2'", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// 3725 is 1 * 3600 + 2 * 60 + 5, hence 01 02 05. Unlike bonus numbers, times keep their
    /// leading zeros; a negative time shows as zero.
    /// </summary>
    [Theory]
    [InlineData(3725, "010205")]
    [InlineData(59, "000059")]
    [InlineData(-3, "000000")]
    [InlineData(86399, "235959")]
    public void TimesShowAsHoursMinutesSeconds(int seconds, string expected)
    {
        m_task.setTimeNum(seconds, m_panel, "Time");
        string shown = string.Concat(new[] { "ImageNumH2", "ImageNumH1", "ImageNumM2", "ImageNumM1", "ImageNumS2", "ImageNumS1" }
            .Select(n => Array.IndexOf(m_task.m_Sprite, Img("Time", n).Sprite)));
        Assert.Equal(expected, shown);
    }

    /// <summary>
    /// Zero counts as one digit and the sign is not counted. 255 in radix 16 is FF, two digits;
    /// 12345 has five but stops at the cap of 3.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 3, 1)]
    [InlineData(9, 10, 3, 1)]
    [InlineData(10, 10, 3, 2)]
    [InlineData(12345, 10, 3, 3)]
    [InlineData(-120, 10, 5, 3)]
    [InlineData(255, 16, 4, 2)]
    public void KetaCountsDigitsUpToTheCap(int num, int radix, int max, int expected) =>
        Assert.Equal(expected, CTaskItem.getKeta(num, radix, max));

    private sealed class Probe : CSprite
    {
        /// <summary>
        /// Starts at -99 so that an entry never written can be told from one set to -1, the blank.
        /// </summary>
        public img Shown { get; private set; } = (img)(-99);

        public override void setImage(img imageID) => Shown = imageID;
    }

    private static Probe[] Table(int n) => [.. Enumerable.Range(0, n).Select(_ => new Probe())];

    private static int[] Ids(Probe[] tbl) => [.. tbl.Select(p => (int)p.Shown)];

    [Fact]
    public void SpriteTableFormsPutUnitsFirst()
    {
        var tbl = Table(5);
        // The base image is 100, so digit d becomes 100 + d: 42 gives 102, then 104. This form
        // fills the unused places with zeros (100) and leaves the entry past the fourth alone.
        CTaskItem.setNum(42, tbl, 0, 4, (img)100);
        Assert.Equal([102, 104, 100, 100, -99], Ids(tbl));

        tbl = Table(5);
        // Here writing starts at index 1, so entry 0 keeps its -99, and the unused places become
        // blank (-1) instead of zero.
        CTaskItem.setAnalogNum(42, tbl, 1, 4, (img)100);
        Assert.Equal([-99, 102, 104, -1, -1], Ids(tbl));

        tbl = Table(6);
        // Entries 0 to 4 hold the digits and entry 5 the separator, which gets image 200 because
        // 1234 reaches a fourth digit.
        CTaskItem.setAnalogNumConma(1234, tbl, 0, 5, (img)100, 5, (img)200);
        Assert.Equal([104, 103, 102, 101, -1, 200], Ids(tbl));
        // The same table is used again, so the separator must actively go from 200 back to -1 when
        // the number drops to three digits.
        CTaskItem.setAnalogNumConma(123, tbl, 0, 5, (img)100, 5, (img)200);
        Assert.Equal(-1, (int)tbl[5].Shown);
    }
}
