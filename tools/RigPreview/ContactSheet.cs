/*
 * Lays labelled drawings out in a grid with a fixed number of columns and writes them as one PNG
 * under a title line. Add only stores each drawing; Save sizes the bitmap, runs the stored
 * callbacks in the order they were added and encodes the result. Whatever a callback captures must
 * therefore keep its state until Save has returned.
 */
using SkiaSharp;

namespace Dollette.Tools.RigPreview;

/// <summary>A grid of labelled cells saved as one PNG.</summary>
public sealed class ContactSheet
{
    private readonly List<(string Label, Action<SKCanvas> Draw)> _cells = new();
    private readonly int _columns;
    private readonly int _cellWidth;
    private readonly int _cellHeight;
    private readonly SKTypeface _typeface;

    /// <summary>
    /// The column count must be at least 1, because Save divides by it.
    /// </summary>
    public ContactSheet(int columns, int cellWidth, int cellHeight, SKTypeface typeface)
    {
        _columns = columns;
        _cellWidth = cellWidth;
        _cellHeight = cellHeight;
        _typeface = typeface;
    }

    public const int LabelHeight = 26;

    public int Count => _cells.Count;

    /// <summary>Adds a cell; <paramref name="draw"/> paints into a cell-sized area with (0, 0) at its top-left.</summary>
    public void Add(string label, Action<SKCanvas> draw) => _cells.Add((label, draw));

    public void Save(string path, string title)
    {
        // Rounds up, so 7 cells in 3 columns give (7 + 2) / 3 = 3 rows; an empty sheet still gets
        // one blank row.
        var rows = Math.Max(1, (_cells.Count + _columns - 1) / _columns);
        const int header = 44;
        var width = _columns * _cellWidth;
        var height = header + rows * (_cellHeight + LabelHeight);
        using var bitmap = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0xfb, 0xf4, 0xfa));
        using var titleFont = new SKFont(_typeface, 24);
        using var labelFont = new SKFont(_typeface, 15);
        using var ink = new SKPaint { Color = new SKColor(0x5a, 0x3a, 0x6b), IsAntialias = true };
        using var tile = new SKPaint { Color = new SKColor(0xf1, 0xe6, 0xf6) };
        using var ground = new SKPaint { Color = new SKColor(0xd9, 0xc4, 0xe6), StrokeWidth = 1 };
        canvas.DrawText(title, 12, 30, SKTextAlign.Left, titleFont, ink);
        for (var i = 0; i < _cells.Count; i++)
        {
            var (label, draw) = _cells[i];
            var x = i % _columns * _cellWidth;
            // The integer division drops the remainder: with 3 columns, cell 7 sits in row 2,
            // column 1, both counted from 0.
            var y = header + i / _columns * (_cellHeight + LabelHeight);
            canvas.DrawRect(x + 3, y + 3, _cellWidth - 6, _cellHeight - 6, tile);
            canvas.Save();
            // The clip is set in sheet coordinates, before the translation; Restore undoes both,
            // so the label below the tile is not clipped away.
            canvas.ClipRect(new SKRect(x + 3, y + 3, x + _cellWidth - 3, y + _cellHeight - 3));
            canvas.Translate(x, y);
            draw(canvas);
            canvas.Restore();
            canvas.DrawText(label, x + 8, y + _cellHeight + 17, SKTextAlign.Left, labelFont, ink);
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
        Console.WriteLine($"wrote {path} ({_cells.Count} cells)");
    }
}
