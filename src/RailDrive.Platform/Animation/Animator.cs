using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Animation;

/// <summary>
/// Named boolean state flags that select what an animated figure does ("Walk", "Idle", ...).
/// The figure's pose code reads the flags each frame; nothing here moves any bones itself.
/// </summary>
public sealed class Animator : Behaviour
{
    // Parameters are few per figure; a small list keeps look-ups allocation-free.
    private readonly List<string> _names = new();
    private readonly List<bool> _values = new();

    /// <summary>Playback speed of whatever the flags select.</summary>
    public float Speed = 1f;

    public void SetBool(string name, bool value)
    {
        int i = _names.IndexOf(name);
        if (i < 0) { _names.Add(name); _values.Add(value); }
        else _values[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = _names.IndexOf(name);
        return i >= 0 && _values[i];
    }

    /// <summary>The first parameter that is set, in the order the parameters were first used; null when none is.</summary>
    public string? ActiveState
    {
        get
        {
            for (int i = 0; i < _names.Count; i++)
                if (_values[i]) return _names[i];
            return null;
        }
    }
}
