/*
 * Supplies the colours that mesh code passes to each shape as vertex colour, so parts of different
 * materials stay distinguishable after merging into one mesh; livery colours such as the door trim
 * come from the train definition instead.
 */
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Train.Authoring;

/// <summary>The fixed colours every train shares: metal, rubber, window panes, lamps and the cab inside.</summary>
internal static class TrainPalette
{
    public static readonly Color Black = new(0.09f, 0.09f, 0.1f);
    /// <summary>
    /// Also backs the spokes of a driving wheel, where it must stay distinct from the wheel-centre
    /// colour or the spokes vanish.
    /// </summary>
    public static readonly Color Frame = new(0.16f, 0.16f, 0.18f);
    public static readonly Color Metal = new(0.56f, 0.58f, 0.6f);
    public static readonly Color Steel = new(0.32f, 0.33f, 0.36f);
    /// <summary>
    /// Colours the buffer beam and the bogie springs too, while the buffers themselves are Steel
    /// and Metal, so a change here recolours the bogies.
    /// </summary>
    public static readonly Color Buffer = new(0.7f, 0.12f, 0.1f);
    /// <summary>
    /// Reaches two meshes: side windows put it in the separate window mesh, but a door leaf merges
    /// it into its only mesh, without the window material.
    /// </summary>
    public static readonly Color Pane = new(0.12f, 0.17f, 0.24f);
    public static readonly Color HeadLamp = new(1f, 0.96f, 0.78f);
    public static readonly Color TailLamp = new(0.95f, 0.1f, 0.08f);
    public static readonly Color Interior = new(0.78f, 0.76f, 0.7f);
    public static readonly Color Floor = new(0.27f, 0.27f, 0.29f);
    public static readonly Color Desk = new(0.2f, 0.22f, 0.25f);
    public static readonly Color Seat = new(0.18f, 0.25f, 0.42f);
    public static readonly Color GaugeFace = new(0.92f, 0.93f, 0.88f);
    public static readonly Color ScreenGreen = new(0.25f, 0.85f, 0.45f);
    public static readonly Color ScreenAmber = new(1f, 0.7f, 0.2f);
    public static readonly Color CeilingLamp = new(0.85f, 0.84f, 0.75f);
    public static readonly Color Solar = new(0.1f, 0.15f, 0.38f);
    public static readonly Color SolarGrid = new(0.55f, 0.6f, 0.7f);
    public static readonly Color Brass = new(0.85f, 0.68f, 0.3f);
    public static readonly Color Coal = new(0.06f, 0.06f, 0.07f);
    public static readonly Color Bellows = new(0.12f, 0.12f, 0.13f);
}
