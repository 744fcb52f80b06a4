/*
 * Builds an interface with a scrolling list, buttons, tagged text and a slider, lets it settle,
 * and requires that 60 further frames allocate no managed memory on the test's thread.
 */
using System.Numerics;
using Stelmark.Engine.UI;

namespace Stelmark.Engine.Tests.UI;

public sealed class UiSteadyStateTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_static_interface_allocates_nothing_per_frame()
    {
        var list = UiFactory.ScrollView(_scene.Root, "List", null);
        list.Rect.Place(new Vector2(0, 1), new Vector2(400, 600));
        list.Content!.Node.AddComponent(new UiVerticalLayout { Spacing = 8, ChildControlWidth = true, ChildForceExpandWidth = true });
        list.Content.Node.AddComponent(new UiContentSizeFitter { VerticalFit = UiFitMode.PreferredSize });
        for (var i = 0; i < 20; i++)
        {
            var button = UiFactory.Button(list.Content, "Row" + i, null, "Row number " + i);
            button.Node.AddComponent(new UiLayoutElement { PreferredHeight = 60 });
        }
        var title = UiFactory.Text(_scene.Root, "Title", "A <color=#ffcc00>title</color> that wraps over more than one line", 30);
        title.Rect.Place(new Vector2(0.5f, 1), new Vector2(300, 100));
        UiFactory.Slider(_scene.Root, "Volume", null, null, null).Rect.Place(new Vector2(0.5f, 0), new Vector2(300, 30));
        // Keeps the pointer resting over the list, so the measured frames include finding what
        // lies under it.
        _scene.World.Input.MovePointer(new Vector2(100, 100));
        // Warm-up: one-time allocations of the first frames must fall outside the measurement.
        _scene.Frames(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _scene.Frames(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a zero that comes from drawing nothing. It stands after the measurement
        // because the test's own query may allocate.
        Assert.True(_scene.Renderer.Draws.Count(d => d.Kind == "text") > 5);
    }
}
