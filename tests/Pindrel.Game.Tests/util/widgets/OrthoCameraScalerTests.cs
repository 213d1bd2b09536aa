/*
 * Checks the orthographic size that `OrthoCameraScaler` sets for several window sizes, at the
 * start and after a resize.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Util.Widgets;

public sealed class OrthoCameraScalerTests
{
    /// <summary>
    /// The size is half the view height: at least 6.4, and enough for a width of 7.2. At 1080 x
    /// 2340 that takes 3.6 * 2340 / 1080 = 7.8; at 1536 x 2048 it would take only 4.8, so 6.4
    /// holds.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 7.8)]
    [InlineData(720, 1280, 6.4)]
    [InlineData(1536, 2048, 6.4)]
    [InlineData(2048, 1536, 6.4)]
    public void Narrow_screens_widen_the_view_and_wide_ones_keep_the_reference_height(int width, int height, double size)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var camera = new GameObject("camera", typeof(Camera), typeof(OrthoCameraScaler)).Required<Camera>();

        host.Step();

        Assert.Equal(size, camera.orthographicSize, 2);
        Assert.True(camera.ViewportWorldRect.width >= 7.2f - 1e-3f);
    }

    [Fact]
    public void The_view_follows_a_window_resized_while_running()
    {
        using var host = new HeadlessHost(width: 720, height: 1280);
        var camera = new GameObject("camera", typeof(Camera), typeof(OrthoCameraScaler)).Required<Camera>();
        host.Step();

        host.Window.Width = 1080;
        host.Window.Height = 2340;
        // The new window size is picked up on the next step.
        host.Step();

        Assert.Equal(7.8f, camera.orthographicSize, 2);
    }
}
