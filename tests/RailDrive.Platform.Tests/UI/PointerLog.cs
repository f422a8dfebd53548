/*
 * Records pointer events as text, in the order they arrive, so that tests can compare whole
 * sequences.
 */
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Platform.Tests.UI;

/// <summary>Writes every pointer event it receives as "Object:Event" into a shared list.</summary>
internal sealed class PointerLog : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Tests replace this list with their own before sending events, which lets several loggers
    /// share one sequence; a logger left alone writes to its private list.
    /// </summary>
    [NonSerialized] public List<string> Log = new();
    public void OnPointerDown(PointerEventData e) => Log.Add($"{Name}:Down");
    public void OnPointerUp(PointerEventData e) => Log.Add($"{Name}:Up");
    public void OnPointerClick(PointerEventData e) => Log.Add($"{Name}:Click");
    public void OnBeginDrag(PointerEventData e) => Log.Add($"{Name}:BeginDrag");
    public void OnDrag(PointerEventData e) => Log.Add($"{Name}:Drag");
    public void OnEndDrag(PointerEventData e) => Log.Add($"{Name}:EndDrag");
}
