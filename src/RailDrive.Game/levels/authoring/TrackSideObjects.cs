namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// The lists of a level's track-side objects, one per kind, and the catalogue that read them.
/// Never changed in place: a level copied with a new list gets a new set, so the original keeps its own.
/// </summary>
public sealed class TrackSideObjects
{
    /// <summary>No objects yet, of the kinds the game ships.</summary>
    public static TrackSideObjects None() => new(TrackSideCatalogue.Shipped, []);

    private readonly Dictionary<TrackSideKind, Array> _lists;

    private TrackSideObjects(TrackSideCatalogue catalogue, Dictionary<TrackSideKind, Array> lists)
    {
        Catalogue = catalogue;
        _lists = lists;
    }

    /// <summary>The kinds the level may hold; checking and building go by it.</summary>
    public TrackSideCatalogue Catalogue { get; }

    public T[] Of<T>(TrackSideKind<T> kind) where T : class =>
        _lists.TryGetValue(kind, out var list) ? (T[])list : [];

    public TrackSideObjects With<T>(TrackSideKind<T> kind, T[] items) where T : class => With(kind, (Array)items);

    internal TrackSideObjects With(TrackSideKind kind, Array items) =>
        new(Catalogue, new Dictionary<TrackSideKind, Array>(_lists) { [kind] = items });

    internal TrackSideObjects ReadBy(TrackSideCatalogue catalogue) => new(catalogue, _lists);
}
