/*
 * Checks how the game window is placed on a monitor: the first fit, the test that a remembered
 * place is still usable, and saving and loading through the preferences file.
 */
using Engine.RaylibPlatform;
using Engine.Storage;

namespace Engine.Tests.Platform;

public sealed class WindowPlacementTests
{
    [Theory]
    [InlineData(1366, 768)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(1080, 1920)]
    public void A_first_window_fits_the_monitor_whole_in_the_portrait_aspect(int width, int height)
    {
        // The area starts at x = 100, so a fit that forgot the monitor's own offset would fail the
        // centring check.
        var area = new ScreenRect(100, 0, width, height);
        var p = WindowPlacement.Fit(0, area, 540, 960);
        Assert.True(p.FitsOn(area), p.ToString());
        Assert.Equal(540.0 / 960.0, p.Width / (double)p.Height, 0.01);
        // Integer halving can shift each centre by a pixel, hence the range of -1 to 1.
        Assert.InRange(p.X + p.Width / 2 - (area.X + area.Width / 2), -1, 1);
        // Only one side can be near the limit: a landscape monitor bounds the height, a narrow one
        // the width.
        Assert.True(p.Height >= height * 0.8 || p.Width >= width * 0.8, "the window uses the screen");
    }

    [Theory]
    [InlineData(0, 0, 380, 675, true)]
    [InlineData(1000, 50, 380, 675, false)] // past the right edge
    [InlineData(-20, 50, 380, 675, false)]
    [InlineData(10, 10, 540, 960, false)] // taller than the screen
    [InlineData(10, 10, 20, 20, false)] // too small to use
    public void A_remembered_place_is_used_only_where_it_fits(int x, int y, int w, int h, bool fits) =>
        Assert.Equal(fits, new WindowPlacement(0, x, y, w, h, false).FitsOn(new ScreenRect(0, 0, 1366, 768)));

    [Fact]
    public void The_place_round_trips_through_the_preferences_file()
    {
        var dir = Directory.CreateTempSubdirectory("placement-");
        try
        {
            var file = Path.Combine(dir.FullName, "prefs.json");
            var place = new WindowPlacement(1, 40, 30, 400, 711, true);
            place.Save(new Preferences(file, new Logger()));
            // Loaded through a second Preferences object, so the values must have come from the
            // file and not from memory.
            Assert.Equal(place, WindowPlacement.Load(new Preferences(file, new Logger())));
            // With no file path there is nothing remembered, and loading gives null rather than a
            // default place.
            Assert.Null(WindowPlacement.Load(new Preferences(null, new Logger())));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
