/*
 * Drives one InputManager through two overlapping camera shakes, stepping frames by hand, to show
 * what a restart resets at once and what is reset only at the end.
 */
using System.Numerics;
using Stelmark.Engine.Rendering;
using Stelmark.Game.Ship;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Ship;

public sealed class InputManagerTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_new_shake_restarts_from_the_rest_point_and_its_end_puts_the_camera_back_at_the_centre()
    {
        var camera = _test.World.CreateNode("Camera").AddComponent<Camera2D>();
        var background = _test.World.CreateNode("Background");
        background.Position = new Vector3(-2, 5, 0);
        var shaker = InputManager.Create(_test.World, _test.World.CreateNode("Battle"), background);
        Assert.Equal(new Vector3(-2, 5, 0), background.Position);

        shaker.ShakeCamOnDam(2f, 1f, false);
        _test.Frames(30);
        Assert.NotEqual(InputManager.GroupRest, shaker.backgroundGroup!.LocalPosition);
        // An offset set by hand reveals the moment at which the camera is put back.
        camera.Node.Position = new Vector3(0.2f, 0, -10);

        shaker.ShakeCamOnDam(1f, 1f, false);
        Assert.Equal(InputManager.GroupRest, shaker.backgroundGroup.LocalPosition);
        // At 60 frames a second, 50 frames are 0.83 s of the 1 s shake, so the offset survives; 20
        // more pass its end.
        _test.Frames(50);
        Assert.Equal(new Vector3(0.2f, 0, -10), camera.Node.Position);
        _test.Frames(20);
        Assert.Equal(InputManager.CameraRest, camera.Node.Position);
    }
}
