/*
 * Runs WindowSizes.Next on a current size and a monitor. From 1700x900 on 2560x1440 it gives
 * 1920x1080, as 1600x900 is no larger. Past the biggest that fits it wraps to 1280x720; where none
 * fits, 800x600 stays. A monitor width of 0 becomes null, meaning no limit.
 */
namespace Furrow.Game.Tests.Settings;

/// <summary>Stepping the window size: up through the usual sizes the monitor holds, then back to the smallest.</summary>
public class WindowSizesTests
{
    [Theory]
    [InlineData(640, 360, 2560, 1440, 1280, 720)]
    [InlineData(1280, 720, 2560, 1440, 1600, 900)]
    [InlineData(1700, 900, 2560, 1440, 1920, 1080)]
    [InlineData(2560, 1440, 2560, 1440, 1280, 720)]
    [InlineData(1600, 900, 1920, 1200, 1920, 1080)]
    [InlineData(1920, 1080, 1920, 1200, 1280, 720)]
    [InlineData(1280, 720, 1280, 720, 1280, 720)]
    [InlineData(800, 600, 1024, 768, 800, 600)]
    [InlineData(1920, 1080, 0, 0, 2560, 1440)]
    public void The_next_size_is_the_first_larger_one_that_fits(int width, int height, int monitorWidth, int monitorHeight, int nextWidth, int nextHeight)
    {
        (int, int)? monitor = monitorWidth == 0 ? null : (monitorWidth, monitorHeight);
        Assert.Equal((nextWidth, nextHeight), WindowSizes.Next((width, height), monitor));
    }
}
