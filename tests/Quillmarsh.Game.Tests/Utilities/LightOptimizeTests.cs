/*
 * Checks that LightOptimize switches a lamp's light by its distance to the object tagged as the
 * player. Street places the lamp at the origin with a reach of 10, so playerX is the distance, and
 * each tick makes the component measure and switch again.
 */
using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.Utilities;

public sealed class LightOptimizeTests
{
    private static (HeadlessHost Host, Light Light, SceneObject Player) Street(bool enabled, float playerX, string playerTag = Tags.Player)
    {
        Light? light = null;
        SceneObject? player = null;
        var host = UtilityStage.Open(s =>
        {
            player = s.Create("Officer");
            player.Tag = playerTag;
            player.Placement.Position = new Vector3(playerX, 0, 0);
            var lamp = s.Create("Street Lamp");
            lamp.Placement.Position = new Vector3(0, 0, 0);
            light = lamp.Add(new Light { Enabled = enabled });
            lamp.Add(new LightOptimize { availableDistance = 10f });
        });
        return (host, light!, player!);
    }

    /// <summary>
    /// Switching on needs a distance below 10 and switching off one above it. At exactly 10 neither
    /// applies, so a lit lamp stays lit and a dark one dark.
    /// </summary>
    [Theory]
    [InlineData(false, 9.99f, true)]
    [InlineData(true, 10.01f, false)]
    [InlineData(true, 10f, true)]
    [InlineData(false, 10f, false)]
    [InlineData(true, 0f, true)]
    public void Switches_by_distance_and_keeps_its_state_exactly_at_the_limit(bool before, float playerX, bool after)
    {
        var (host, light, _) = Street(before, playerX);
        host.Tick();
        Assert.Equal(after, light.Enabled);
        Assert.Equal(playerX, host.Scene.FindComponents<LightOptimize>()[0].Distance, 4);
    }

    [Fact]
    public void Follows_the_player_walking_away_and_back()
    {
        var (host, light, player) = Street(false, 5f);
        host.Tick();
        Assert.True(light.Enabled);
        player.Placement.Position = new Vector3(0, 0, 30f);
        host.Tick();
        Assert.False(light.Enabled);
        // The distance takes in height as well: 3 across and 4 up make 5, within reach.
        player.Placement.Position = new Vector3(3f, 4f, 0);
        host.Tick();
        Assert.True(light.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_player_the_light_keeps_its_state(bool before)
    {
        // The officer stands at 50, well out of reach, but without the player tag is not found, so
        // the lit lamp must not go dark.
        var (host, light, _) = Street(before, 50f, playerTag: "Untagged");
        host.Tick(3);
        Assert.Equal(before, light.Enabled);
    }
}
