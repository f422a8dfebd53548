using System.Numerics;
using System.Text;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Fuzz;

/// <summary>A control the player can press where it is shown: nothing drawn over its centre takes the touch.</summary>
internal readonly record struct WalkControl(string Name, string Canvas, int SortOrder, Vector2 ScreenPoint, bool IsSlider);

/// <summary>
/// What a player sees of a page: the scene, every control that a touch on its centre reaches and
/// the words shown, canvas by canvas. Two views with the same <see cref="Key"/> look the same to
/// the player, so a page whose key never changes whatever is pressed has stopped answering.
/// Figures are left out of the words: clocks and counters change by themselves.
/// </summary>
internal sealed class WalkView
{
    /// <summary>Buttons that close the pop-up they sit on.</summary>
    public static readonly IReadOnlySet<string> CloseNames = new HashSet<string>(StringComparer.Ordinal)
    {
        "Close", "Cancel", "Cancel_star", "Cancelshare", "CloseTimePopUp", "NoThanks", "PlayOn", "Resume", "HouseAdClose", "HouseVideoClose",
    };

    private WalkView(string scene, bool adShown, List<WalkControl> controls, string key)
    {
        Scene = scene;
        AdShown = adShown;
        Controls = controls;
        Key = key;
    }

    public string Scene { get; }
    public bool AdShown { get; }
    public IReadOnlyList<WalkControl> Controls { get; }
    public string Key { get; }

    /// <summary>The topmost canvas that shows a close button: the pop-up in front, if any.</summary>
    public string? PopUp
    {
        get
        {
            WalkControl? top = null;
            foreach (var c in Controls)
                if (CloseNames.Contains(c.Name) && (top == null || c.SortOrder > top.Value.SortOrder)) top = c;
            return top?.Canvas;
        }
    }

    /// <summary>The controls shown on <paramref name="canvas"/>, as one text.</summary>
    public string ControlsOn(string canvas)
    {
        var names = new StringBuilder();
        foreach (var c in Controls)
            if (c.Canvas == canvas) names.Append(c.Name).Append(' ');
        return names.ToString();
    }

    public static WalkView Of(GameHost host)
    {
        var controls = new List<WalkControl>();
        var key = new StringBuilder(host.Scenes.ActiveScene?.Name ?? "(no scene)");
        bool ad = host.Services.Ads.IsShowingFullScreen;
        if (ad) key.Append(" [ad]");
        var canvases = new List<Canvas>(host.Ui.Canvases);
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            bool any = false;
            foreach (var rect in canvas.GameObject.GetComponentsInChildren<RectTransform>())
            {
                if (!IsControl(rect.GameObject, out bool slider)) continue;
                var point = host.Ui.CanvasToScreen(host.Ui.GetRect(rect).Center);
                if (!OnScreen(point, host.Input.ScreenSize) || !Reaches(host.Ui.Raycast(point)?.GameObject, rect.GameObject)) continue;
                if (!any) key.Append(" | ").Append(canvas.Name).Append(':');
                any = true;
                key.Append(' ').Append(rect.GameObject.Name);
                controls.Add(new WalkControl(rect.GameObject.Name, canvas.Name, canvas.SortOrder, point, slider));
            }
            if (!any) continue;
            foreach (var text in canvas.GameObject.GetComponentsInChildren<Text>())
                if (text.IsActiveAndEnabled) AppendWords(key, text.Content);
        }
        return new WalkView(host.Scenes.ActiveScene?.Name ?? "", ad, controls, key.ToString());
    }

    private static void AppendWords(StringBuilder key, string text)
    {
        key.Append(" \"");
        foreach (char c in text)
            if (!char.IsDigit(c)) key.Append(c);
        key.Append('"');
    }

    private static bool IsControl(GameObject obj, out bool slider)
    {
        slider = false;
        bool handles = false;
        foreach (var c in obj.Components)
        {
            if (c is Selectable s && (!s.Interactable || !s.IsActiveAndEnabled)) return false;
            if (c is Slider) slider = true;
            if (c.IsActiveAndEnabled && c is IPointerDownHandler or IPointerClickHandler) handles = true;
        }
        return handles;
    }

    private static bool OnScreen(Vector2 point, Vector2 screen) => point.X >= 0 && point.Y >= 0 && point.X <= screen.X && point.Y <= screen.Y;

    private static bool Reaches(GameObject? hit, GameObject control)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.GameObject == control) return true;
        return false;
    }
}
