namespace Engine.Desktop.UI;

/// <summary>A rectangle of whole screen pixels, from (X0, Y0) up to but not including (X1, Y1).</summary>
internal readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public bool Intersects(PixelBox o) => !IsEmpty && !o.IsEmpty && X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;
}

/// <summary>
/// The screen cut into square tiles, marking the ones that hold some UI (laid over the screen from the kept picture)
/// and the ones where an item changed (drawn into the picture again). A driving screen's read-outs change a few
/// tiles a frame; the cards, buttons and labels round them stay as they were drawn.
/// </summary>
internal sealed class UiTiles
{
    /// <summary>Side of a tile in pixels: small enough that a changing number redraws little more than itself.</summary>
    public const int Size = 16;

    private bool[] _occupied = [];
    private bool[] _dirty = [];
    private int _width;
    private int _height;

    public int Columns { get; private set; }
    public int Rows { get; private set; }

    /// <summary>Tiles that hold some UI this frame.</summary>
    public int OccupiedCount { get; private set; }

    /// <summary>Tiles to draw again this frame.</summary>
    public int DirtyCount { get; private set; }

    /// <summary>Starts a frame on a screen of this size with nothing marked.</summary>
    public void Begin(int width, int height)
    {
        _width = Math.Max(width, 0);
        _height = Math.Max(height, 0);
        Columns = (_width + Size - 1) / Size;
        Rows = (_height + Size - 1) / Size;
        var count = Columns * Rows;
        if (_occupied.Length < count)
        {
            _occupied = new bool[count];
            _dirty = new bool[count];
        }
        else
        {
            Array.Clear(_occupied, 0, count);
            Array.Clear(_dirty, 0, count);
        }

        OccupiedCount = 0;
        DirtyCount = 0;
    }

    /// <summary>Something is drawn within <paramref name="box"/> this frame.</summary>
    public void MarkOccupied(PixelBox box) => Mark(_occupied, box, dirty: false);

    /// <summary>What is drawn within <paramref name="box"/> differs from last frame.</summary>
    public void MarkDirty(PixelBox box) => Mark(_dirty, box, dirty: true);

    /// <summary>Every tile that holds UI is to be drawn again (the kept picture holds nothing yet).</summary>
    public void MarkAllDirty()
    {
        var count = Columns * Rows;
        DirtyCount = 0;
        for (var i = 0; i < count; i++)
        {
            _dirty[i] = _occupied[i];
            DirtyCount += _occupied[i] ? 1 : 0;
        }
    }

    /// <summary>The occupied tiles, as few rectangles as rows of tiles allow (clipped to the screen).</summary>
    public void OccupiedBoxes(List<PixelBox> into) => Boxes(_occupied, into);

    /// <summary>The dirty tiles, as few rectangles as rows of tiles allow (clipped to the screen).</summary>
    public void DirtyBoxes(List<PixelBox> into) => Boxes(_dirty, into);

    private void Mark(bool[] grid, PixelBox box, bool dirty)
    {
        if (box.IsEmpty)
        {
            return;
        }

        var c0 = Math.Clamp(box.X0 / Size, 0, Columns);
        var c1 = Math.Clamp((box.X1 + Size - 1) / Size, 0, Columns);
        var r0 = Math.Clamp(box.Y0 / Size, 0, Rows);
        var r1 = Math.Clamp((box.Y1 + Size - 1) / Size, 0, Rows);
        for (var r = r0; r < r1; r++)
        {
            for (var c = c0; c < c1; c++)
            {
                ref var tile = ref grid[r * Columns + c];
                if (!tile)
                {
                    tile = true;
                    if (dirty)
                    {
                        DirtyCount++;
                    }
                    else
                    {
                        OccupiedCount++;
                    }
                }
            }
        }
    }

    /// <summary>Runs of marked tiles along each row; a run exactly below one of the row above grows that box instead.</summary>
    private void Boxes(bool[] grid, List<PixelBox> into)
    {
        into.Clear();
        for (var r = 0; r < Rows; r++)
        {
            var c = 0;
            while (c < Columns)
            {
                if (!grid[r * Columns + c])
                {
                    c++;
                    continue;
                }

                var start = c;
                while (c < Columns && grid[r * Columns + c])
                {
                    c++;
                }

                var box = new PixelBox(start * Size, r * Size, Math.Min(c * Size, _width), Math.Min((r + 1) * Size, _height));
                var grown = false;
                for (var k = into.Count - 1; k >= 0 && !grown; k--)
                {
                    var above = into[k];
                    if (above.X0 == box.X0 && above.X1 == box.X1 && above.Y1 == box.Y0)
                    {
                        into[k] = above with { Y1 = box.Y1 };
                        grown = true;
                    }
                }

                if (!grown)
                {
                    into.Add(box);
                }
            }
        }
    }
}
