using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;

namespace Quillmarsh.Game.Tests.City;

/// <summary>What the officer sees on arriving in the city, once the camera has settled behind him.</summary>
[Collection("GameConstants")]
public sealed class FirstViewTests : IDisposable
{
    // Nearer than this, a lamp post in view is a dark bar across the screen rather than part of the street.
    private const float NearestPostInView = 7f;

    public FirstViewTests() => GameConstantsReset.Apply();

    public void Dispose() => GameConstantsReset.Apply();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void No_lamp_post_stands_close_beside_the_camera_in_the_first_view(int width, int height)
    {
        var host = new HeadlessHost(GameScenes.Catalog()).Open(SceneNames.City);
        host.Tick(6 * 60);
        var camera = host.Scene.Find(ObjectNames.MainCamera)!.Require<Camera>();
        var eye = camera.Owner.Placement.Position;
        var posts = host.Scene.FindComponents<Model>().Where(m => m.Kind == ModelKind.StreetLamp).ToList();
        Assert.NotEmpty(posts);
        foreach (var post in posts)
        {
            var foot = post.Owner.Placement.Position;
            var middle = foot + new Vector3(0f, post.Size.Y / 2f, 0f);
            var (point, inFront) = camera.WorldToScreenPoint(middle, width, height);
            var inView = inFront && point.X >= 0 && point.X <= width && point.Y >= 0 && point.Y <= height;
            if (!inView) continue;
            var distance = Vector2.Distance(new Vector2(foot.X, foot.Z), new Vector2(eye.X, eye.Z));
            Assert.True(distance >= NearestPostInView, $"a lamp post at {foot} stands {distance:0.0} m from the camera, in view at {point}");
        }
    }
}
