namespace RailDrive.Game.Ui;

/// <summary>A page handler that answers the clicks of its scene's buttons.</summary>
public interface IPageButtons
{
    void OnButtonClick(string name);
}

/// <summary>
/// Which handler answers the buttons of each scene, one game's worth: the handlers put
/// themselves here as they wake and take themselves off as they go, so the router needs to know
/// none of them.
/// </summary>
public sealed class PageButtonRoutes
{
    private readonly IPageButtons?[] _byScene = new IPageButtons?[Enum.GetValues<eCURRENT_SCENE>().Length];

    public IPageButtons? For(eCURRENT_SCENE scene) => _byScene[(int)scene];

    /// <summary>Makes <paramref name="handler"/> the one that answers <paramref name="scene"/>'s buttons.</summary>
    public void Route(eCURRENT_SCENE scene, IPageButtons handler) => _byScene[(int)scene] = handler;

    /// <summary>Stops routing to <paramref name="handler"/>, unless another one has taken its place since.</summary>
    public void Unroute(eCURRENT_SCENE scene, IPageButtons handler)
    {
        if (ReferenceEquals(_byScene[(int)scene], handler)) _byScene[(int)scene] = null;
    }
}
