namespace IdleStreet.Desktop.Rendering;

/// <summary>
/// Places rectangles in a square atlas on shelves: left to right along a shelf as tall as its
/// tallest rectangle, then a new shelf below; one pixel is left between neighbours.
/// </summary>
internal sealed class AtlasShelves(int size)
{
    int _x, _y, _height;

    /// <summary>Finds room for a rectangle; false when the atlas is full.</summary>
    public bool Place(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w + 1 > size || h + 1 > size) return false;
        if (_x + w + 1 > size) { _y += _height + 1; _x = 0; _height = 0; }
        x = _x;
        y = _y;
        if (_y + h + 1 > size) return false;
        _x += w + 1;
        _height = Math.Max(_height, h);
        return true;
    }

    /// <summary>Empties the atlas.</summary>
    public void Reset() => _x = _y = _height = 0;
}
