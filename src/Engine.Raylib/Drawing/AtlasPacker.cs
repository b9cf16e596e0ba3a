namespace Twinpath.Engine.Raylib;

/// <summary>
/// Places rectangles on square pages in shelves: rows of similar height, filled left to right,
/// a new row when none fits and a new page when the page is full. Nothing is ever moved or freed:
/// the game's pictures are made once and live for the whole run.
/// </summary>
public sealed class AtlasPacker(int pageSize)
{
    sealed class Shelf(int y, int height)
    {
        public int Y { get; } = y;
        public int Height { get; } = height;
        public int X { get; set; }
    }

    readonly List<List<Shelf>> pages = new();
    readonly List<int> pageBottoms = new();

    public int PageSize { get; } = pageSize;
    public int PageCount => pages.Count;

    /// <summary>The page and top-left corner for a rectangle; null when it is larger than a page.</summary>
    public (int page, int x, int y)? Place(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > PageSize || height > PageSize) return null;
        for (var p = 0; p < pages.Count; p++)
        {
            // A shelf at most a third taller than the rectangle keeps little space wasted above it.
            foreach (var shelf in pages[p])
                if (height <= shelf.Height && height * 4 >= shelf.Height * 3 && shelf.X + width <= PageSize)
                    return Take(p, shelf, width);
            if (pageBottoms[p] + height <= PageSize) return Take(p, NewShelf(p, height), width);
        }
        pages.Add(new List<Shelf>());
        pageBottoms.Add(0);
        return Take(pages.Count - 1, NewShelf(pages.Count - 1, height), width);
    }

    Shelf NewShelf(int page, int height)
    {
        var shelf = new Shelf(pageBottoms[page], height);
        pages[page].Add(shelf);
        pageBottoms[page] += height;
        return shelf;
    }

    static (int, int, int) Take(int page, Shelf shelf, int width)
    {
        var x = shelf.X;
        shelf.X += width;
        return (page, x, shelf.Y);
    }
}
