using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// The trip graph of the level just ended, opened by GRAPH over the level-complete or failed page
/// and closed by BACK, Esc or the pad's B, back to that page. The graph is drawn once per
/// opening into one picture the page keeps; its texts go into a pool of labels set up with the page.
/// </summary>
public sealed class TripGraphPage : Behaviour, IPageButtons
{
    /// <summary>The GRAPH buttons of the level-complete and the failed pages.</summary>
    public const string OpenFromCompleteName = "LC_TripGraph", OpenFromFailedName = "LF_TripGraph";
    public const string CloseName = "TripGraphBack";
    public const int GraphWidth = 1160, GraphHeight = 520;

    public Canvas? PageCanvas;
    public Image? Graph;
    /// <summary>Labels over the graph, top-left anchored; those a graph does not need stay empty.</summary>
    public Text?[] Labels = Array.Empty<Text?>();

    [NonSerialized] private TextureData? _picture;
    [NonSerialized] private readonly OverlayPageGate _gate = new();

    public static TripGraphPage? Of(GameHost host) => host.World().Published<TripGraphPage>();

    public bool IsOpen => PageCanvas is { Enabled: true };

    protected override void Awake() => Host.World().Publish(this);

    protected override void OnDestroy()
    {
        Host.World().Withdraw(this);
        _gate.Remove(Host, this);
    }

    /// <summary>Draws the trip so far and shows it; false without a trip or when another page is up.</summary>
    public bool Open()
    {
        if (PageCanvas == null || Graph == null || TripRecorder.Of(Host) is not { } trip || !_gate.Open(Host, this, PageCanvas)) return false;
        _picture ??= new TextureData("TripGraph", GraphWidth, GraphHeight);
        var graph = TripGraph.Draw(trip, _picture);
        Graph.Sprite ??= new Sprite("TripGraph", _picture);
        for (int i = 0; i < Labels.Length; i++)
        {
            if (Labels[i] is not { } text) continue;
            bool used = i < graph.Labels.Count;
            text.Enabled = used;
            if (!used) continue;
            var label = graph.Labels[i];
            text.Content = label.Text;
            text.FontSize = label.Size + 3; // the game's font runs smaller than the bitmap font's cell
            text.Color = label.Color;
            var rect = text.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(label.X - rect.SizeDelta.X / 2f, -(label.Y - rect.SizeDelta.Y / 2f));
        }
        return true;
    }

    public void Close()
    {
        if (!IsOpen) return;
        _gate.Close(Host, this, PageCanvas!);
    }

    public void OnButtonClick(string name)
    {
        if (name == CloseName) Close();
    }

    protected override void Update()
    {
        var controls = ControlBindings.Of(Host);
        _gate.Update(Host);
        if (IsOpen && controls.PressedOnOverlay(GameAction.Back)) Close();
    }
}
