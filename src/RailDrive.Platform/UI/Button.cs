using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.UI;

/// <summary>
/// A pressable control. A click calls <see cref="Handler"/>'s method <see cref="HandlerMethod"/>
/// with the button's object name (or with nothing, when that method takes no argument), which is
/// how the scenes bind their buttons to the page handlers.
/// </summary>
public sealed class Button : Selectable
{
    public Component? Handler;
    public string HandlerMethod = "OnButtonClick";

    /// <summary>Code-side listeners; not copied with the object.</summary>
    [NonSerialized] public Action<Button>? Clicked;
}
