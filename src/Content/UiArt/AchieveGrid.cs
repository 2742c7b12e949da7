using System.Numerics;
using RunBrawl.Engine;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// Lays the shown cells of the received-reward panel out in centred rows, in child order, and fits the frame round
/// them; past <see cref="maxRows"/> rows the grid shrinks so the frame stays on a 540-unit-high screen.
/// </summary>
public sealed class AchieveGrid : Behaviour
{
    public RectTransform? frame;
    public Vector2 cell;
    public int columns = 1;
    public int maxRows = 1;
    /// <summary>Height of the frame above the grid (the title band), and the frame's inner margin.</summary>
    public float titleHeight;
    public float margin;
    public float minWidth;

    protected override void LateUpdate()
    {
        var grid = (RectTransform)transform;
        int shown = 0;
        for (int i = 0; i < grid.childCount; i++)
            if (grid.GetChild(i).gameObject.activeSelf)
                shown++;
        int cols = Math.Clamp(shown, 1, columns);
        int rows = Math.Max(1, (shown + columns - 1) / columns);
        float scale = rows > maxRows ? (float)maxRows / rows : 1f;
        int k = 0;
        for (int i = 0; i < grid.childCount; i++)
        {
            var child = (RectTransform)grid.GetChild(i);
            if (!child.gameObject.activeSelf)
                continue;
            int row = k / columns, col = k % columns;
            // The last row centres on its own when it is short.
            int inRow = row == rows - 1 ? shown - row * columns : cols;
            child.anchoredPosition = new Vector2((col - (inRow - 1) / 2f) * cell.X, ((rows - 1) / 2f - row) * cell.Y);
            k++;
        }
        grid.localScale = new Vector3(scale, scale, 1f);
        var size = new Vector2(Math.Max(minWidth, cols * cell.X * scale + 2f * margin), titleHeight + Math.Min(rows, maxRows) * cell.Y + 2f * margin);
        grid.sizeDelta = new Vector2(cols * cell.X, rows * cell.Y);
        grid.anchoredPosition = new Vector2(0f, -titleHeight / 2f);
        if (frame != null)
            frame.sizeDelta = size;
    }
}
