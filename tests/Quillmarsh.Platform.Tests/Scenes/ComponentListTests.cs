/*
 * Checks the component lists that the UI system and the render registry keep for a scene. Objects
 * are created in one order and given components in another, so creation order and order of adding
 * can be told apart in the results.
 */
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Platform.Tests.Scenes;

public sealed class ComponentListTests
{
    [Fact]
    public void Components_are_listed_in_the_objects_creation_order_one_per_object_and_leave_with_their_object()
    {
        SceneObject? first = null, second = null, third = null;
        var host = new HeadlessHost(new SceneCatalog().Add("A", s =>
        {
            first = s.Create("first");
            second = s.Create("second");
            third = s.Create("third");
            // Added out of order, and a second canvas on one object.
            third.Add(new Canvas { SortOrder = 3 });
            first.Add(new Canvas { SortOrder = 1 });
            first.Add(new Canvas { SortOrder = 9 });
            second.Add(new HudMarkers());
            third.Add(new Model());
            first.Add(new Model());
        })).Open("A");
        var ui = host.Scene.GetSystem<UiSystem>();
        var registry = host.Scene.GetSystem<RenderRegistry>();

        // The canvas with 9 is missing because its object already has one listed; 1 comes before 3
        // although 3 was added first.
        Assert.Equal([1, 3], ui.Canvases.Select(c => c.SortOrder));
        Assert.Equal([second], ui.Markers.Select(m => m.Owner));
        Assert.Equal([first, third], registry.Models.Select(m => m.Owner));

        first!.Destroy();
        second!.Destroy();
        // The lists are read after a tick has followed the Destroy calls.
        host.Tick();

        Assert.Equal([3], ui.Canvases.Select(c => c.SortOrder));
        Assert.Empty(ui.Markers);
        Assert.Equal([third], registry.Models.Select(m => m.Owner));
    }
}
