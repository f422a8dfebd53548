using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Train.Paths;

/// <summary>
/// The messages a path follower sends to its own object when it reaches one waypoint: parallel
/// lists with one entry per message, each a method name ("" sends nothing) and its argument.
/// </summary>
public sealed class MessageOptions
{
    /// <summary>Which of the argument lists an entry's argument comes from.</summary>
    public enum ValueType { None = 0, Object = 1, Text = 2, Numeric = 3, Vector2 = 4, Vector3 = 5 }

    public List<string> message = new();
    public List<ValueType> type = new();
    public List<GameObject?> obj = new();
    public List<string> text = new();
    public List<float> num = new();
    public List<Vector2> vect2 = new();
    public List<Vector3> vect3 = new();

    /// <summary>The argument of entry <paramref name="index"/>; null for an entry without one.</summary>
    public object? ArgumentOf(int index) => type[index] switch
    {
        ValueType.Object => obj[index],
        ValueType.Text => text[index],
        ValueType.Numeric => num[index],
        ValueType.Vector2 => vect2[index],
        ValueType.Vector3 => vect3[index],
        _ => null,
    };
}
