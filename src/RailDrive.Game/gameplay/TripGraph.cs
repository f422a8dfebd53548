/*
 * Turns a recorded trip into lines, bands and symbols in a picture, plus a list of placed texts.
 * Draw makes the graph and runs Paint, which clears the picture, sets the plot rectangle and both
 * scales, and then paints from back to front. X and Y depend on those scales, so they are of use
 * only once Paint has set them. A caller that sets the texts itself takes Picture and Labels;
 * PictureWithTexts paints the labels in for a caller that needs a single image.
 */
using System.Globalization;
using System.Numerics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// Draws a recorded trip as a graph: speed against distance, the limit as a stepped line above it,
/// stretches above the limit in red, the stops, signals and horn zones as small symbols along the
/// bottom (each a shape of its own as well as a colour), the points lost written where they were
/// lost, and axes in km and km/h. The lines and symbols are painted into a picture; the texts are
/// handed out apart, so the window sets them in its own font and a headless run paints them in the
/// bitmap font.
/// </summary>
public sealed class TripGraph
{
    public static readonly Color Background = Color.FromBytes(18, 28, 48);
    public static readonly Color Axis = Color.FromBytes(150, 165, 195);
    public static readonly Color Grid = Color.FromBytes(255, 255, 255, 28);
    public static readonly Color SpeedColor = Color.FromBytes(120, 220, 255);
    public static readonly Color LimitColor = Color.FromBytes(255, 196, 60);
    public static readonly Color OverColor = Color.FromBytes(240, 60, 50);
    public static readonly Color OverBand = Color.FromBytes(240, 60, 50, 60);
    public static readonly Color StopColor = Color.FromBytes(90, 150, 255);
    public static readonly Color SignalColor = Color.FromBytes(90, 220, 110);
    public static readonly Color HornColor = Color.FromBytes(120, 235, 140);
    public static readonly Color LabelColor = Color.FromBytes(225, 232, 245);

    /// <summary>
    /// In pixels: a 1160 by 520 picture leaves a plot 1076 wide and 430 high, from (64, 44) to
    /// (1140, 474).
    /// </summary>
    private const float LeftMargin = 64, RightMargin = 20, TopMargin = 44, BottomMargin = 46;
    private const float MarkRowFromBottom = 14f;
    private const float SymbolSize = 7f;
    private const int TickSize = 15, LegendSize = 15, LossSize = 16;

    private readonly List<TripGraphLabel> _labels = new();
    private float _plotLeft, _plotTop, _plotWidth, _plotHeight, _lengthM, _topSpeed;

    private TripGraph(TextureData picture) => Picture = picture;

    public int Width => Picture.Width;
    public int Height => Picture.Height;
    /// <summary>The picture of lines and symbols over the background colour.</summary>
    public TextureData Picture { get; }
    public IReadOnlyList<TripGraphLabel> Labels => _labels;

    /// <summary>Draws <paramref name="trip"/> into a new <paramref name="width"/> × <paramref name="height"/> picture.</summary>
    public static TripGraph Draw(TripRecorder trip, int width, int height) => Draw(trip, new TextureData("TripGraph", width, height));

    /// <summary>Draws <paramref name="trip"/> over the whole of <paramref name="picture"/>.</summary>
    public static TripGraph Draw(TripRecorder trip, TextureData picture)
    {
        var graph = new TripGraph(picture);
        graph.Paint(trip);
        picture.Version++;
        return graph;
    }

    /// <summary>The graph with its texts painted in, for a file.</summary>
    public TextureData PictureWithTexts()
    {
        // Paints into Picture itself, not into a copy, so the texts stay there until the picture
        // is drawn again.
        var painter = new PixelPainter(Picture);
        foreach (var label in _labels)
        {
            // The nearest whole scale, but at least 1 so that a small label does not vanish. A
            // label's X and Y are its centre, hence the half width and half height taken off
            // below.
            int scale = Math.Max(1, (int)MathF.Round(label.Size / (float)BitmapFont.GlyphHeight));
            float w = BitmapFont.WidthOf(label.Text, scale);
            painter.Text(label.Text, label.X - w / 2f, label.Y - BitmapFont.GlyphHeight * scale / 2f, scale, label.Color);
        }
        return Picture;
    }

    private void Paint(TripRecorder trip)
    {
        var painter = new PixelPainter(Picture);
        painter.Clear(Background);
        _plotLeft = LeftMargin;
        _plotTop = TopMargin;
        _plotWidth = Width - LeftMargin - RightMargin;
        _plotHeight = Height - TopMargin - BottomMargin;

        var samples = trip.Samples;
        // At least 500 m, so that X cannot divide by zero and a very short trip does not fill the
        // whole axis.
        _lengthM = MathF.Max(trip.DistanceM, 500f);
        int top = 40;
        foreach (var s in samples) top = Math.Max(top, Math.Max(s.Speed, s.Limit));
        // Leaves a tenth of headroom and rounds up to a multiple of 20: a highest value of 100
        // gives 110, then 120. The floor of 40 gives 44, then 60, so Y cannot divide by zero.
        _topSpeed = NiceCeiling(top * 1.1f, 20);

        PaintAxes(painter);
        // At least 2 pixels wide: on a 10 km trip over 1076 pixels, a 5 m stretch would be about
        // half a pixel. The bands come before the lines so that the lines stay on top.
        foreach (var stretch in trip.Stretches)
            painter.FillRect(X(stretch.FromM), _plotTop, MathF.Max(2f, X(stretch.ToM) - X(stretch.FromM)), _plotHeight, OverBand);
        PaintLimit(painter, samples);
        PaintSpeed(painter, samples);
        PaintMarks(painter, trip.Marks);
        LabelLosses(trip);
        PaintLegend(painter);
    }

    private void PaintAxes(PixelPainter painter)
    {
        // A top of 60 gives lines at 0, 20, 40 and 60, and one of 120 at 0, 40, 80 and 120. A top
        // that is no multiple of the step, such as 140, gets no line of its own.
        float speedStep = _topSpeed <= 100 ? 20 : _topSpeed <= 200 ? 40 : 50;
        for (float v = 0; v <= _topSpeed + 0.1f; v += speedStep)
        {
            float y = Y(v);
            painter.FillRect(_plotLeft, y, _plotWidth, 1, Grid);
            _labels.Add(new TripGraphLabel(Figure(v), _plotLeft - 24, y, TickSize, Axis));
        }
        _labels.Add(new TripGraphLabel("KM/H", _plotLeft - 24, _plotTop - 18, TickSize, Axis));

        // The shortest axis, 0.5 km, gets ticks at 0, 0.25 and 0.5, and 8 km gets nine. Above 16
        // km the step stays at 5, so the number of ticks grows with the trip.
        float kmStep = NiceKmStep(_lengthM / 1000f);
        // The metre of slack gives a trip that ends just short of a round distance, such as 1999.5
        // m, its last tick.
        for (float km = 0; km * 1000f <= _lengthM + 1f; km += kmStep)
        {
            float x = X(km * 1000f);
            painter.FillRect(x, _plotTop, 1, _plotHeight, Grid);
            painter.FillRect(x, _plotTop + _plotHeight, 1, 6, Axis);
            _labels.Add(new TripGraphLabel(km.ToString("0.##", CultureInfo.InvariantCulture), MathF.Min(x, Width - 18f), _plotTop + _plotHeight + 17, TickSize, Axis));
        }
        _labels.Add(new TripGraphLabel("KM", _plotLeft + _plotWidth - 14, _plotTop + _plotHeight + 36, TickSize, Axis));
        painter.FillRect(_plotLeft, _plotTop, 2, _plotHeight, Axis);
        painter.FillRect(_plotLeft, _plotTop + _plotHeight, _plotWidth, 2, Axis);
    }

    // The limit holds from one sample to the next and steps where it changes.
    private void PaintLimit(PixelPainter painter, ReadOnlySpan<TripSample> samples)
    {
        // Works on pairs, so fewer than two samples draw nothing. With limits of 60 at 100 m and
        // 40 at 200 m, the line stays level at 60 up to 200 m and drops there to 40.
        for (int i = 0; i + 1 < samples.Length; i++)
        {
            float y = Y(samples[i].Limit), x0 = X(samples[i].DistanceM), x1 = X(samples[i + 1].DistanceM);
            painter.Line(new Vector2(x0, y), new Vector2(x1, y), 2f, LimitColor);
            if (samples[i + 1].Limit != samples[i].Limit) painter.Line(new Vector2(x1, y), new Vector2(x1, Y(samples[i + 1].Limit)), 2f, LimitColor);
        }
    }

    private void PaintSpeed(PixelPainter painter, ReadOnlySpan<TripSample> samples)
    {
        for (int i = 0; i + 1 < samples.Length; i++)
        {
            // One end above its own limit turns the whole segment red, so red can begin or end a
            // sample beyond the excess. A speed equal to the limit is not over.
            bool over = samples[i].Speed > samples[i].Limit || samples[i + 1].Speed > samples[i + 1].Limit;
            painter.Line(new Vector2(X(samples[i].DistanceM), Y(samples[i].Speed)), new Vector2(X(samples[i + 1].DistanceM), Y(samples[i + 1].Speed)),
                over ? 3.5f : 2.5f, over ? OverColor : SpeedColor);
        }
    }

    private void PaintMarks(PixelPainter painter, ReadOnlySpan<TripMark> marks)
    {
        float row = _plotTop + _plotHeight - MarkRowFromBottom;
        foreach (var mark in marks)
        {
            var at = new Vector2(X(mark.DistanceM), row);
            if (mark.Kind == TripMarkKind.StationStop) painter.FillRect(at.X - 1, _plotTop, 2, _plotHeight, StopColor.WithAlpha(0.45f));
            PaintSymbol(painter, mark.Kind, at);
        }
    }

    private static void PaintSymbol(PixelPainter painter, TripMarkKind kind, Vector2 at)
    {
        // The legend draws through here too, so its symbols match the marks. Signal and
        // RedSignalPassed share the triangle and differ in colour; a kind not listed draws
        // nothing.
        switch (kind)
        {
            case TripMarkKind.StationStop: painter.Square(at, SymbolSize - 1, StopColor); break;
            case TripMarkKind.Signal: painter.Triangle(at, SymbolSize * 0.6f, SignalColor); break;
            case TripMarkKind.RedSignalPassed: painter.Triangle(at, SymbolSize * 0.6f, OverColor); break;
            case TripMarkKind.HornSounded: painter.Disc(at, SymbolSize - 1, HornColor); break;
            case TripMarkKind.HornMissed:
                painter.Line(at - new Vector2(SymbolSize - 1), at + new Vector2(SymbolSize - 1), 3f, OverColor);
                painter.Line(at + new Vector2(-(SymbolSize - 1), SymbolSize - 1), at + new Vector2(SymbolSize - 1, -(SymbolSize - 1)), 3f, OverColor);
                break;
        }
    }

    // Each loss is written over the plot where it happened; losses close together take turns
    // between two rows so their figures do not overlap.
    private void LabelLosses(TripRecorder trip)
    {
        float lastX = float.MinValue;
        int row = 0;
        void Add(float distanceM, int points)
        {
            if (points <= 0) return;
            // Keeps the figure's centre 24 pixels inside the plot's edges. Math.Clamp throws when
            // its bounds cross, so a trip with losses needs a plot at least 48 pixels wide, which
            // means a picture of 132.
            float x = Math.Clamp(X(distanceM), _plotLeft + 24, _plotLeft + _plotWidth - 24);
            // Looks only at the label added before: at x 500, 530 and 560 the rows are 0, 1 and 0.
            // The difference is signed, so a label to the left of the last one, as can happen when
            // marks follow stretches, also switches rows.
            row = x - lastX < 56 ? 1 - row : 0;
            lastX = x;
            _labels.Add(new TripGraphLabel("-" + points.ToString(CultureInfo.InvariantCulture), x, _plotTop + 12 + row * 20, LossSize, OverColor));
        }
        foreach (var stretch in trip.Stretches) Add((stretch.FromM + stretch.ToM) / 2f, stretch.PointsLost);
        foreach (var mark in trip.Marks) Add(mark.DistanceM, mark.PointsLost);
    }

    private void PaintLegend(PixelPainter painter)
    {
        float x = _plotLeft + 40, y = 16;
        // The entries share x and each moves it on, so the order of the calls is the order from
        // left to right. The text starts 26 pixels in and 24 follow it: a text 60 wide moves x by
        // 110.
        void Entry(string text, Action<Vector2> symbol)
        {
            symbol(new Vector2(x + 8, y));
            float width = BitmapFont.WidthOf(text, 2);
            _labels.Add(new TripGraphLabel(text, x + 26 + width / 2f, y, LegendSize, LabelColor));
            x += 50 + width;
        }
        Entry("SPEED", at => painter.Line(at - new Vector2(8, 0), at + new Vector2(8, 0), 3f, SpeedColor));
        Entry("LIMIT", at => painter.Line(at - new Vector2(8, 0), at + new Vector2(8, 0), 2f, LimitColor));
        Entry("OVER LIMIT", at => painter.Line(at - new Vector2(8, 0), at + new Vector2(8, 0), 3.5f, OverColor));
        Entry("STOP", at => PaintSymbol(painter, TripMarkKind.StationStop, at));
        Entry("SIGNAL", at => PaintSymbol(painter, TripMarkKind.Signal, at));
        Entry("RED PASSED", at => PaintSymbol(painter, TripMarkKind.RedSignalPassed, at));
        Entry("HORN", at => PaintSymbol(painter, TripMarkKind.HornSounded, at));
        Entry("HORN MISSED", at => PaintSymbol(painter, TripMarkKind.HornMissed, at));
    }

    /// <summary>
    /// With a 2000 m axis on a plot 1076 wide, 1000 m lies at 64 + 538 = 602.
    /// </summary>
    private float X(float distanceM) => _plotLeft + distanceM / _lengthM * _plotWidth;
    /// <summary>
    /// Picture rows grow downwards, so the share is taken from 1: with a top of 120 on a plot 430
    /// high, speed 0 lies at 474, 60 at 259 and 120 at 44.
    /// </summary>
    private float Y(float speed) => _plotTop + _plotHeight * (1f - speed / _topSpeed);

    private static string Figure(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    private static float NiceCeiling(float value, int step) => MathF.Ceiling(value / step) * step;

    // About five to ten ticks whatever the trip's length.
    private static float NiceKmStep(float km) => km <= 1.5f ? 0.25f : km <= 3f ? 0.5f : km <= 8f ? 1f : km <= 16f ? 2f : 5f;
}
