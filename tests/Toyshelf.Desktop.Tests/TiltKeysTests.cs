/*
 * Holds tilt keys for 60 frames through InputMapper.MapTilt and reads the acceleration the game
 * gets, then lets go for 60 more. MapTilt comes before the host's step in each frame and moves the
 * tilt a little per call, so both loops are needed.
 */
using System.Numerics;
using Toyshelf.Desktop.Window;
using Toyshelf.Engine;

namespace Toyshelf.Desktop.Tests;

/// <summary>The arrow keys and WASD tilt the device the game sees, easing there and back to lying flat.</summary>
public class TiltKeysTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(true, false, false, false, -1, 0)]
    [InlineData(false, true, false, false, 1, 0)]
    [InlineData(false, false, true, false, 0, 1)]
    [InlineData(false, false, false, true, 0, -1)]
    [InlineData(true, false, true, false, -1, 1)]
    public void A_held_tilt_key_tilts_the_device_towards_its_side_and_letting_go_lays_it_flat(bool left, bool right, bool up, bool down, int sx, int sy)
    {
        var scenes = new SceneList();
        scenes.Add("Still", _ => { });
        using var host = new HeadlessHost(scenes);
        host.Load("Still");
        var mapper = new InputMapper();
        for (int i = 0; i < 60; i++)
        {
            mapper.MapTilt(host.Runtime.InputState, left, right, up, down, Frame);
            host.Step();
        }
        var a = host.Runtime.InputState.Acceleration;
        // Becomes -1, 0 or 1, with anything up to 0.5 counted as no tilt: -0.7 gives -1 and 0.2
        // gives 0.
        Assert.Equal(sx, MathF.Sign(a.X) * (MathF.Abs(a.X) > 0.5f ? 1 : 0));
        Assert.Equal(sy, MathF.Sign(a.Y) * (MathF.Abs(a.Y) > 0.5f ? 1 : 0));
        if (sx == 0 || sy == 0) Assert.Equal(1f, new Vector3(a.X, a.Y, a.Z).Length(), 3);

        for (int i = 0; i < 60; i++)
        {
            mapper.MapTilt(host.Runtime.InputState, false, false, false, false, Frame);
            host.Step();
        }
        // Compared without tolerance: the tilt must arrive at flat, not merely approach it.
        Assert.Equal(new Vector3(0, 0, -1), host.Runtime.InputState.Acceleration);
    }
}
