/*
 * Checks where GridLayoutGroup puts its children and when it does so. Layer builds a canvas with
 * one grid, the tests add children or change settings, and positions are read back straight away
 * with no frame in between. Each change to the children or the grid must therefore have renewed
 * the layout by the time it is read. Positions are those of cell centres measured from the layer's
 * top-left corner with y up, so the first 84-unit cell is at (42, -42).
 */
using System.Numerics;

namespace Kivo.Tests.UI;

public class GridLayoutGroupTests
{
    /// <summary>A board-like layer: 84-unit cells, no spacing, under a root canvas.</summary>
    private static (KivoObject Layer, GridLayoutGroup Grid) Layer(int columns, float width = 588, float height = 588)
    {
        var scene = new Kivo.Scene();
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var layer = new KivoObject("ObjectLayerFill", canvas);
        // The default of 588 is seven cells of 84, so a layer with three columns has room to spare
        // and the column count, not the width, sets the wrapping.
        layer.Transform.SizeDelta = new Vector2(width, height);
        var grid = layer.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(84, 84);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        return (layer, grid);
    }

    private static KivoObject Box(string name) => new(name);

    [Fact]
    public void Children_are_placed_as_soon_as_they_are_instantiated()
    {
        var (layer, _) = Layer(3);
        var template = Box("ObjectBoardFill");
        var names = new List<string>();
        for (int i = 0; i < 9; i++)
        {
            var box = KivoObject.Instantiate(template, layer);
            // Numbers the boxes as on a board nine cells wide of which three columns are used:
            // each new row skips 6. For example, i = 7 is in row 2 and gives 7 + 6 × 2 + 10 = 29.
            box.Name = "BOX" + (i + ((9 - 3) * (i / 3)) + 10);
            names.Add(box.Name);
        }

        // Read back in the same step: already laid out, rows downward at an 84-unit pitch from the top left.
        Assert.Equal(new Vector2(42, -42), layer.Find("BOX10")!.Transform.AnchoredPosition);
        Assert.Equal(new Vector2(42 + 168, -42), layer.Find("BOX12")!.Transform.AnchoredPosition);
        Assert.Equal(new Vector2(42 + 84, -42 - 168), layer.Find("BOX29")!.Transform.AnchoredPosition);
        Assert.Equal(["BOX10", "BOX11", "BOX12", "BOX19", "BOX20", "BOX21", "BOX28", "BOX29", "BOX30"], names);
        var child = layer.Find("BOX10")!.Transform;
        // The grid takes over the child's anchors and size as well as its position: anchored to
        // the top left and sized to the cell.
        Assert.Equal(new Vector2(0, 1), child.AnchorMin);
        Assert.Equal(new Vector2(84, 84), child.SizeDelta);
    }

    /// <summary>
    /// Four 84-unit cells form a 168-unit block in a 300-unit layer. ChildAlignment places the
    /// block, and StartCorner chooses which of its cells C0 gets. With MiddleCenter the margin is
    /// (300 - 168) / 2 = 66, so C0 is at 66 + 42 = 108, the same as 150 - 84 + 42.
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, TextAnchor.UpperLeft, 42, -42)]
    [InlineData(GridCorner.UpperRight, TextAnchor.UpperLeft, 42 + 84, -42)]
    [InlineData(GridCorner.LowerLeft, TextAnchor.UpperLeft, 42, -42 - 84)]
    [InlineData(GridCorner.LowerRight, TextAnchor.UpperRight, 300 - 42, -42 - 84)]
    [InlineData(GridCorner.UpperLeft, TextAnchor.MiddleCenter, 150 - 84 + 42, -150 + 84 - 42)]
    [InlineData(GridCorner.UpperLeft, TextAnchor.LowerRight, 300 - 168 + 42, -300 + 168 - 42)]
    public void Start_corner_and_child_alignment_place_the_first_child(GridCorner corner, TextAnchor alignment, float x, float y)
    {
        var (layer, grid) = Layer(2, 300, 300);
        for (int i = 0; i < 4; i++)
        {
            new KivoObject("C" + i, layer);
        }

        // The children exist already, so these two assignments have to move them.
        grid.StartCorner = corner;
        grid.ChildAlignment = alignment;

        Assert.Equal(new Vector2(x, y), layer.Find("C0")!.Transform.AnchoredPosition);
    }

    [Fact]
    public void Constraints_spacing_and_inactive_children()
    {
        var (layer, grid) = Layer(3, 400, 400);
        grid.Spacing = new Vector2(10, 20);
        var kids = Enumerable.Range(0, 5).Select(i => new KivoObject("C" + i, layer)).ToArray();

        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 2; // 5 children in 2 rows: 3 columns, filled row by row
        // Spacing widens the pitch to 94 across and 104 down, so the third column is 188 to the
        // right of the first.
        Assert.Equal(new Vector2(42 + 188, -42), kids[2].Transform.AnchoredPosition);
        Assert.Equal(new Vector2(42, -42 - 104), kids[3].Transform.AnchoredPosition);

        grid.Constraint = GridConstraint.Flexible; // 400 wide: four 84 + 10 columns fit
        Assert.Equal(new Vector2(42 + (3 * 94), -42), kids[3].Transform.AnchoredPosition);
        Assert.Equal(new Vector2(42, -42 - 104), kids[4].Transform.AnchoredPosition);

        kids[0].SetActive(false); // inactive children leave no gap
        Assert.Equal(new Vector2(42, -42), kids[1].Transform.AnchoredPosition);
        KivoObject.Destroy(kids[1]);
        Assert.Equal(new Vector2(42, -42), kids[2].Transform.AnchoredPosition);
        // Index 0 puts C4 ahead of the inactive C0 as well, so it takes the first cell from C2.
        kids[4].SetSiblingIndex(0);
        Assert.Equal(new Vector2(42, -42), kids[4].Transform.AnchoredPosition);
    }

    [Fact]
    public void A_disabled_grid_leaves_positions_set_by_code()
    {
        var (layer, grid) = Layer(3);
        grid.Enabled = false;
        var line = new KivoObject("LINE21", layer);
        line.Transform.AnchoredPosition = new Vector2(42, 0);
        // Adding a sibling would renew the layout of an enabled grid and move LINE21 to (42, -42).
        new KivoObject("LINE23", layer);

        Assert.Equal(new Vector2(42, 0), line.Transform.AnchoredPosition);
    }
}
