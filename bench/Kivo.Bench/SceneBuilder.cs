using System.Numerics;

namespace Kivo.Bench;

/// <summary>Builds the benchmark scenes: panels of grid-laid buttons under a root canvas.</summary>
internal static class SceneBuilder
{
    /// <summary>A spinning decoration: gives the frame loop components with an Update to run.</summary>
    internal sealed class Spinner : Component
    {
        protected override void Update(float deltaTime) => Transform.LocalRotation += 90f * deltaTime;
    }

    /// <summary>
    /// 1 canvas + 9 panels + 9 × 54 cells + 4 = 500 objects: each panel a 6-column grid of 54 buttons (image and
    /// text child for every sixth), one cell in six spinning.
    /// </summary>
    public static Scene FiveHundredObjects()
    {
        var scene = new Scene();
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        int count = 1;
        for (int p = 0; p < 9; p++)
        {
            var panel = new KivoObject("Panel" + p, canvas);
            panel.Transform.SizeDelta = new Vector2(450, 250);
            panel.Transform.AnchoredPosition = new Vector2(-455 + ((p % 3) * 455), -255 + ((p / 3) * 255));
            panel.AddComponent<Image>();
            var grid = panel.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(70, 25);
            grid.Spacing = new Vector2(4, 2);
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = 6;
            count++;
            for (int i = 0; i < 54; i++)
            {
                var cell = new KivoObject("Cell" + i, panel);
                cell.AddComponent<Image>();
                cell.AddComponent<Button>();
                if (i % 6 == 0)
                {
                    cell.AddComponent<Spinner>();
                }

                count++;
            }
        }

        for (; count < 500; count++)
        {
            new KivoObject("Extra" + count, canvas).AddComponent<Text>().Value = "Label";
        }

        return scene;
    }

    /// <summary>A 100-object template: a panel, a toggle group of 9 rows of 10 items (toggle, image, text).</summary>
    public static KivoObject HundredObjectTemplate()
    {
        var panel = new KivoObject("Panel");
        panel.Transform.SizeDelta = new Vector2(800, 600);
        panel.AddComponent<Image>();
        var group = panel.AddComponent<ToggleGroup>();
        for (int r = 0; r < 9; r++)
        {
            var row = new KivoObject("Row" + r, panel);
            var grid = row.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(80, 60);
            for (int c = 0; c < 10; c++)
            {
                var item = new KivoObject("Item" + c, row);
                item.AddComponent<Image>();
                var t = item.AddComponent<Toggle>();
                t.Group = group;
                if (c == 0)
                {
                    item.AddComponent<Text>().Value = "Row " + r;
                }
            }
        }

        return panel;
    }
}
