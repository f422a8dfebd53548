namespace RailDrive.Platform.UI;

/// <summary>Receives a canvas's visible elements in draw order (parents before children).</summary>
public interface IUiElementVisitor
{
    void Visit(in UiElement element);
}
