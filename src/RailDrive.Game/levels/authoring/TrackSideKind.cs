using System.Text.Json.Serialization.Metadata;
using System.Text.Json;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// One kind of object that stands beside the track and that a level file lists under a key of its
/// own: how its list is read and checked, and what it builds into the scene. The shared checks
/// (on the track, in range, clear of platforms) and the builder's shared parts (volumes, signs'
/// feet) are asked for; what is particular to the kind lives in its class.
/// </summary>
public abstract class TrackSideKind
{
    private protected TrackSideKind(string section, int maxCount, string countNoun)
    {
        Section = section;
        MaxCount = maxCount;
        CountNoun = countNoun;
    }

    /// <summary>Key of the kind's list in the level file, as in "$.Signals".</summary>
    public string Section { get; }
    /// <summary>The longest list a level may hold, so every later check stays quick.</summary>
    public int MaxCount { get; }
    /// <summary>What the list holds, as the count check names it: "has 13 signals; at most 12".</summary>
    public string CountNoun { get; }

    /// <summary>The level's list of this kind, for writing a level file.</summary>
    public abstract Array ItemsIn(LevelDefinition level);

    internal abstract Array Read(JsonElement list, string fileName);
    internal abstract void Check(LevelDefinition level, LevelValidator checks);
    internal abstract void Build(LevelDefinition level, LevelContentBuilder builder, Transform parent);

    /// <summary>
    /// The stretches of the line (metres ahead of the start) that the kind's objects take, which
    /// a tunnel or a bridge must leave open, each with what it is ("signal 2"); none by default.
    /// </summary>
    internal virtual IEnumerable<(float Near, float Far, string What)> Footprints(LevelDefinition level, LevelValidator checks) => [];
    /// <summary>Puts the kind's runtime components on what it built, once every kind has built its objects.</summary>
    internal virtual void Wire(LevelBuildResult result) { }
}

/// <summary>A kind whose list holds records of <typeparamref name="T"/>.</summary>
public abstract class TrackSideKind<T> : TrackSideKind where T : class
{
    private protected TrackSideKind(string section, int maxCount, string countNoun)
        : base(section, maxCount, countNoun) { }

    /// <summary>The source-generated reader of the list, so reading needs no reflection.</summary>
    internal abstract JsonTypeInfo<T[]> Reader { get; }

    /// <summary>The level's objects of this kind, in the order of its file.</summary>
    public T[] In(LevelDefinition level) => level.BesideTrack.Of(this);

    public sealed override Array ItemsIn(LevelDefinition level) => In(level);

    internal sealed override Array Read(JsonElement list, string fileName)
    {
        var path = "$." + Section;
        if (list.ValueKind == JsonValueKind.Null) throw new LevelFormatException(fileName, path, "must not be null");
        try
        {
            return JsonSerializer.Deserialize(list, Reader)!;
        }
        catch (JsonException e)
        {
            var (inList, problem) = JsonProblem.Describe(e, list.GetRawText(), typeof(T[]));
            throw new LevelFormatException(fileName, path + inList[1..], problem, e);
        }
    }

    internal sealed override void Check(LevelDefinition level, LevelValidator checks) => Check(In(level), checks);

    internal sealed override void Build(LevelDefinition level, LevelContentBuilder builder, Transform parent)
    {
        var items = In(level);
        for (int i = 0; i < items.Length; i++) Build(items[i], i, builder, parent);
    }

    /// <summary>Checks the whole list (some kinds check each object against the one before it).</summary>
    internal abstract void Check(T[] items, LevelValidator checks);

    internal abstract void Build(T item, int index, LevelContentBuilder builder, Transform parent);
}
