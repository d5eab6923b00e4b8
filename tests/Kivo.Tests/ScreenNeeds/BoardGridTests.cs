using System.Numerics;
using Kivo;

namespace Kivo.Tests.ScreenNeeds;

/// <summary>
/// The board lays out its boxes, dots and touch areas with grid layouts at an 84-unit pitch and reads positions
/// back at once: horizontal-line areas and boxes fix the column count (W), vertical-line areas fix the row count (H)
/// and so get W + 1 columns, filled row by row.
/// </summary>
public sealed class BoardGridTests
{
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, 3, 3)] // boxes of a 3 x 3 board: 3 columns
    [InlineData(GridConstraint.FixedColumnCount, 7, 8, 7)] // horizontal lines of a 7 x 7 board: 8 rows of 7
    [InlineData(GridConstraint.FixedRowCount, 3, 3 * 4, 4)] // vertical lines of a 3 x 3 board: 3 rows of 4
    [InlineData(GridConstraint.FixedRowCount, 5, 5 * 8, 8)] // vertical lines of a 5-row, 7-column board
    public void Children_sit_row_by_row_at_an_84_unit_pitch(GridConstraint constraint, int count, int children, int columns)
    {
        var scene = new Kivo.Scene();
        var layer = scene.CreateObject("Layer");
        layer.Transform.SizeDelta = new Vector2(84 * 8, 84 * 8);
        var grid = layer.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(84, 84);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        var items = Enumerable.Range(0, children).Select(i => new KivoObject("C" + i, layer)).ToList();

        var origin = items[0].Transform.AnchoredPosition;
        for (int i = 0; i < children; i++)
        {
            int c = i % columns;
            int r = i / columns;
            Assert.Equal(origin + new Vector2(84 * c, -84 * r), items[i].Transform.AnchoredPosition);
        }
    }
}
