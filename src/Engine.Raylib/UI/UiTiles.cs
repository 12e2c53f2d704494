namespace Engine.Desktop.UI;

/// <summary>A rectangle of whole screen pixels, from (X0, Y0) up to but not including (X1, Y1).</summary>
internal readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public bool Intersects(PixelBox o) => !IsEmpty && !o.IsEmpty && X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;
}

/// <summary>
/// The screen cut into square tiles, each either kept (the kept UI picture holds it as drawing every item gives) or
/// live (something in it changed lately: drawn straight onto the screen each frame). A tile turns live when an item
/// in it changes, appears or goes, and is folded back into the picture once it has stood still for a few frames, so
/// a driving screen's read-outs are drawn each frame while the cards, buttons and labels round them come from the
/// picture, and the picture is written only when something settles. A tile folded this frame is still drawn straight
/// this frame (the picture it was drawn into is shown from the next), and at most a quarter of the screen is folded
/// a frame, so a whole screen settling spreads its cost over a few frames.
/// </summary>
internal sealed class UiTiles
{
    /// <summary>Side of a tile in pixels: small enough that a changing number redraws little more than itself.</summary>
    public const int Size = 16;

    /// <summary>Frames a live tile must stand still before it goes back into the picture.</summary>
    public const int FoldAfterFrames = 12;

    private bool[] _occupied = [];
    private bool[] _dirty = [];
    private bool[] _fold = [];
    private byte[] _still = [];
    private int _width;
    private int _height;

    public int Columns { get; private set; }
    public int Rows { get; private set; }

    /// <summary>Tiles that hold some UI this frame.</summary>
    public int OccupiedCount { get; private set; }

    /// <summary>Tiles that changed this frame.</summary>
    public int DirtyCount { get; private set; }

    /// <summary>Tiles holding UI that are drawn straight onto the screen this frame.</summary>
    public int LiveOccupiedCount { get; private set; }

    /// <summary>Tiles to draw into the picture this frame (they have stood still long enough).</summary>
    public int FoldCount { get; private set; }

    /// <summary>Starts a frame on a screen of this size with nothing marked; a new size makes every tile live.</summary>
    public void Begin(int width, int height)
    {
        width = Math.Max(width, 0);
        height = Math.Max(height, 0);
        var count = ((width + Size - 1) / Size) * ((height + Size - 1) / Size);
        if (width != _width || height != _height)
        {
            (_width, _height) = (width, height);
            Columns = (_width + Size - 1) / Size;
            Rows = (_height + Size - 1) / Size;
            if (_occupied.Length < count)
            {
                _occupied = new bool[count];
                _dirty = new bool[count];
                _fold = new bool[count];
                _still = new byte[count];
            }

            Invalidate();
        }

        Array.Clear(_occupied, 0, count);
        Array.Clear(_dirty, 0, count);
        Array.Clear(_fold, 0, count);
        OccupiedCount = 0;
        DirtyCount = 0;
        LiveOccupiedCount = 0;
        FoldCount = 0;
    }

    /// <summary>The picture holds nothing that can be shown: every tile is live until it has stood still again.</summary>
    public void Invalidate() => Array.Clear(_still, 0, Columns * Rows);

    /// <summary>Something is drawn within <paramref name="box"/> this frame.</summary>
    public void MarkOccupied(PixelBox box) => Mark(_occupied, box, dirty: false);

    /// <summary>What is drawn within <paramref name="box"/> differs from last frame.</summary>
    public void MarkDirty(PixelBox box) => Mark(_dirty, box, dirty: true);

    /// <summary>
    /// After marking: changed tiles turn live; a live tile that has stood still for <see cref="FoldAfterFrames"/> is
    /// folded into the picture this frame, as far as this frame's share allows (the rest wait a frame).
    /// </summary>
    public void Settle()
    {
        var count = Columns * Rows;
        var share = Math.Max(count / 4, 1);
        for (var i = 0; i < count; i++)
        {
            if (_dirty[i])
            {
                _still[i] = 0;
            }
            else if (_still[i] < FoldAfterFrames)
            {
                _still[i]++;
            }
            else if (_still[i] == FoldAfterFrames && FoldCount < share)
            {
                _fold[i] = true;
                _still[i]++;
                FoldCount++;
            }

            LiveOccupiedCount += _occupied[i] && IsLive(i) ? 1 : 0;
        }
    }

    /// <summary>Drawn straight this frame: changed lately, or folded only now.</summary>
    private bool IsLive(int i) => _still[i] <= FoldAfterFrames || _fold[i];

    /// <summary>The tiles to draw into the picture this frame, as few rectangles as rows of tiles allow (clipped to the screen).</summary>
    public void FoldBoxes(List<PixelBox> into) => Boxes(into, static (occupied, live, fold) => fold);

    /// <summary>The tiles holding UI that the picture shows as it is.</summary>
    public void KeptBoxes(List<PixelBox> into) => Boxes(into, static (occupied, live, fold) => occupied && !live);

    /// <summary>The tiles holding UI that are drawn straight onto the screen.</summary>
    public void LiveBoxes(List<PixelBox> into) => Boxes(into, static (occupied, live, fold) => occupied && live);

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

    /// <summary>Runs of chosen tiles along each row; a run exactly below one of the row above grows that box instead.</summary>
    private void Boxes(List<PixelBox> into, Func<bool, bool, bool, bool> chosen)
    {
        into.Clear();
        for (var r = 0; r < Rows; r++)
        {
            var c = 0;
            while (c < Columns)
            {
                var i = r * Columns + c;
                if (!chosen(_occupied[i], IsLive(i), _fold[i]))
                {
                    c++;
                    continue;
                }

                var start = c;
                while (c < Columns && chosen(_occupied[r * Columns + c], IsLive(r * Columns + c), _fold[r * Columns + c]))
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
