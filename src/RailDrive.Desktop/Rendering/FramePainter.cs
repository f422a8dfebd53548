/*
 * Draws a window frame in two steps that share one set of GPU resources, fonts and text layouts.
 * DrawOffscreen comes first, freeing what a scene change left behind and filling the picture
 * cameras' targets. DrawWindow then paints the world, the weather and the UI, in that order, each
 * over the last.
 */
using Raylib_cs;
using RailDrive.Desktop.Ui;
using RailDrive.Platform.Hosting;

namespace RailDrive.Desktop.Rendering;

/// <summary>Everything drawn for one window frame: picture cameras, the main camera's world, then the UI.</summary>
internal sealed class FramePainter : IDisposable
{
    private readonly GpuResources _gpu;
    private readonly FontLibrary _fonts;
    private readonly TextLayoutCache _layouts;
    private readonly WorldRenderer _world;
    private readonly UiPainter _ui;
    private readonly WeatherPainter _weather;
    private readonly ScaledWorldPass _scaled = new();
    private readonly GameHost _host;

    public FramePainter(GameHost host)
    {
        _host = host;
        _gpu = new GpuResources(host);
        _fonts = new FontLibrary();
        _layouts = new TextLayoutCache(host);
        _world = new WorldRenderer(host, _gpu, new WorldLabels(host, _gpu, _fonts, _layouts));
        _ui = new UiPainter(host, _gpu, _fonts, _layouts);
        _weather = new WeatherPainter(host);
    }

    public int DrawCalls => _world.DrawCalls;
    public int Triangles => _world.Triangles;
    public DrawBreakdown Breakdown => _world.Breakdown;
    public GpuResources Gpu => _gpu;

    /// <summary>Draws picture cameras; must run before <see cref="Raylib.BeginDrawing"/>.</summary>
    public void DrawOffscreen()
    {
        _gpu.SweepIfSceneChanged();
        _world.DrawOffscreenCameras();
    }

    /// <summary>Draws the window's picture; call between BeginDrawing and EndDrawing.</summary>
    public void DrawWindow()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        // The scale touches only the world: at 100 or more it is drawn straight to the window, at
        // 50 through the scaled pass, whose own width and height the world must then be drawn
        // with.
        int percent = GameOptions.Of(_host).Display.RenderScalePercent;
        if (percent >= 100) _world.DrawMain(width, height);
        else
        {
            var (w, h) = _scaled.Begin(width, height, percent);
            _world.DrawMain(w, h);
            _scaled.EndAndPresent(width, height);
        }
        // Painted after the scaled picture is presented and at the window's full size, so a low
        // render scale leaves the UI sharp.
        _weather.Paint(width, height);
        _ui.Paint(width, height);
    }

    public void Dispose()
    {
        // The world renderer was handed the layouts, fonts and GPU resources, so it goes before
        // them.
        _scaled.Dispose();
        _world.Dispose();
        _layouts.Dispose();
        _fonts.Dispose();
        _gpu.Dispose();
    }
}
