/*
 * Checks that a frame of user interface work allocates no memory on its thread, so that it gives
 * the garbage collector nothing to do. A canvas is filled with panels, buttons and a slider, then
 * a local Frame function moves the pointer, dispatches the input and walks the elements. A few
 * frames run first, and ThreadAllocations then measures a long drag and its release.
 */
using RailDrive.Platform.Tests.Support;
using System.Numerics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Platform.Tests.UI;

public class UiAllocationTests
{
    /// <summary>
    /// A struct handed over by ref, so the walk needs no visitor object on the heap and the count
    /// lands in the caller's copy.
    /// </summary>
    private struct CountingVisitor : IUiElementVisitor
    {
        public int Count;
        public void Visit(in UiElement element) => Count++;
    }

    [Fact]
    public void DispatchAndTheElementWalkAllocateNothingPerFrame()
    {
        var f = new UiFixture();
        var canvas = f.Canvas("Hud");
        for (int i = 0; i < 20; i++)
        {
            var panel = f.Image($"Panel{i}", canvas, new Vector2(i / 20f, 0.8f), new Vector2(40, 40));
            f.Image($"Icon{i}", panel, new Vector2(0.5f, 0.5f), new Vector2(20, 20)).GameObject.AddComponent<Button>();
        }
        var rect = f.Element("Throttle", canvas, new Vector2(0.5f, 0.3f), new Vector2(400, 40));
        rect.GameObject.AddComponent<Image>();
        rect.GameObject.AddComponent<Slider>().HandleRect = f.Element("Handle", rect, new Vector2(0.5f, 0.5f), new Vector2(30, 30));

        var input = f.Host.Input;
        void Frame(float x, bool down)
        {
            input.SetPointer(f.Screen(x, 216), down);
            f.Ui.Process(input);
            var visitor = new CountingVisitor();
            f.Ui.ForEachElement(canvas, ref visitor);
            input.EndFrame();
        }

        Frame(640, true); // first press and drag warm up every path
        Frame(700, true);
        Assert.Equal(0, ThreadAllocations.Of(() =>
        {
            // The pointer stays down from the warm-up, so this is one drag, from 460 to 757 in
            // steps of 3, ended by the release at 760.
            for (int i = 0; i < 100; i++) Frame(460 + i * 3, true);
            Frame(760, false);
        }));
    }
}
