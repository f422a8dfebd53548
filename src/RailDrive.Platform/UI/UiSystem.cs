using System.Numerics;
using RailDrive.Platform.Input;

namespace RailDrive.Platform.UI;

/// <summary>
/// The enabled canvases of the loaded scenes, their layout in reference pixels, and pointer event
/// dispatch to their elements.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private Vector2 _screenSize = new(1280, 720);

    /// <summary>Enabled canvases in draw order: rising sort order, then the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The screen in reference pixels: always 720 high, as wide as the window's shape asks.</summary>
    public Vector2 CanvasSize => new(Canvas.ReferenceHeight * _screenSize.X / _screenSize.Y, Canvas.ReferenceHeight);

    /// <summary>Screen pixels per reference pixel.</summary>
    public float Scale => _screenSize.Y / Canvas.ReferenceHeight;

    /// <summary>The element's rectangle in reference pixels (origin bottom-left), ancestors' scale applied.</summary>
    public UiRect GetRect(RectTransform rect)
    {
        throw new NotImplementedException();
    }

    internal void Add(Canvas canvas)
    {
        int i = _canvases.Count;
        while (i > 0 && _canvases[i - 1].SortOrder > canvas.SortOrder) i--;
        _canvases.Insert(i, canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void Process(InputState input)
    {
        _screenSize = input.ScreenSize;
    }
}
