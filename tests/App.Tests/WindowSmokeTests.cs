/*
 * Runs the game in a window for 60 frames and judges the screenshot it leaves by size and number
 * of colours.
 */
namespace Taiga.App.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_game_window_draws_a_real_picture()
    {
        string shot = Path.Combine(_folder, "out.png");
        (int exitCode, _, string error) = AppProcess.RunWindowed("--frames", "60", "--screenshot", shot, "--save-dir", _folder);

        Assert.True(exitCode == 0, error);
        Picture picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // A blank frame has the right size too, so the colour count is what shows that something
        // was drawn.
        Assert.True(picture.DistinctColours() >= 8, $"only {picture.DistinctColours()} distinct colours: the frame is nearly flat");
    }
}
