using RailDrive.Platform.Input;

namespace RailDrive.Platform.UI;

/// <summary>Canvases of the loaded scenes and pointer event dispatch to their elements.</summary>
public sealed class UiSystem
{
    internal void Process(InputState input)
    {
    }
}
