namespace App.Tests.Assets;

/// <summary>The last tutorial page: the final score "5 : 4" stands clear of the board picture beside it.</summary>
public class HowtoPictureTests
{
    private static bool Near(byte[] data, int i, (int R, int G, int B) c, int tolerance) =>
        Math.Abs(data[i] - c.R) <= tolerance && Math.Abs(data[i + 1] - c.G) <= tolerance && Math.Abs(data[i + 2] - c.B) <= tolerance
        && data[i + 3] > 200;

    [Theory]
    [InlineData("EN")]
    [InlineData("JP")]
    public void The_final_score_stands_clear_of_the_board_picture(string lang)
    {
        var image = AssetFiles.Png($"Brookfen_Products/Images/GameCommon/{lang}/howto_4");
        int Index(int x, int y) => ((y * image.Width) + x) * 4;

        // The right edge of the board's card, read below the score where nothing covers it: its outline colour.
        (int, int, int) outline = (0xB0, 0xAD, 0xBD);
        int cardRight = Enumerable.Range(290, 30)
            .SelectMany(y => Enumerable.Range(310, 110).Where(x => Near(image.Data, Index(x, y), outline, 10)))
            .DefaultIfEmpty(-1).Max();
        Assert.True(cardRight > 0, "the board's card was not found");

        // The left edge of the score: the winner's red, right of the board's last red line.
        (int, int, int) red = (0xF2, 0x55, 0x55);
        int scoreLeft = Enumerable.Range(195, 70)
            .SelectMany(y => Enumerable.Range(310, 250).Where(x => Near(image.Data, Index(x, y), red, 12)))
            .DefaultIfEmpty(int.MaxValue).Min();
        Assert.True(scoreLeft < int.MaxValue, "the score was not found");
        Assert.True(scoreLeft - cardRight >= 12, $"the score starts at x = {scoreLeft}, the card ends at x = {cardRight}");
    }
}
