/*
 * Opens two real windows one after the other in one process, draws the same red label in each and
 * compares how much red their screenshots show. DrawLabelInNewWindow builds engine, window and
 * scene, runs two frames, and hands the saved picture to RedPixels. Its engine and host are
 * disposed as it returns, so the second call starts only after the first window has closed. The
 * screenshots go to a temporary folder that is deleted even when an assertion fails.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Hosting;
using Taiga.Platform.Rendering;
using Taiga.Platform.Tests.Rendering;
using Taiga.Platform.UI;
using Image = Raylib_cs.Image;
using Raylib = Raylib_cs.Raylib;

namespace Taiga.Platform.Tests.UI;

/// <summary>Drawable fonts belong to the window that made them: a window opened after another closed rasterises its own and shows text.</summary>
[Collection(DisplayCollection.Name)]
public sealed class TextWindowTests
{
    private static int RedPixels(string path)
    {
        Image image = Raylib.LoadImage(path);
        try
        {
            int red = 0;
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    Raylib_cs.Color c = Raylib.GetImageColor(image, x, y);
                    // Only strongly red pixels count: pure red (255, 0, 0) passes, while a glyph
                    // edge blended half into black, about (128, 0, 0), does not.
                    if (c.R > 180 && c.G < 80 && c.B < 80)
                    {
                        red++;
                    }
                }
            }

            return red;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int DrawLabelInNewWindow(string shot)
    {
        using var engine = new Engine();
        // Disposal runs in reverse order of declaration, so the host closes before the engine it
        // was given.
        using var host = new WindowHost(engine, new WindowOptions(320, 180, Fullscreen: false, TargetFps: 0));
        var eye = new GameObject("Eye") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>().ClearFlags = CameraClearFlags.SolidColor;
        Canvas canvas = UiFixture.NewCanvas();
        Text label = UiFixture.NewWidget<Text>(canvas, "Label", new Vector2(640f, 360f), new Vector2(1200f, 400f));
        (label.Content, label.FontSize, label.Color, label.Alignment) = ("<b>WWW</b> MMM", 120, Color.Red, TextAnchor.MiddleCenter);
        // The request has to come before Run, and the file is read while the host is still open,
        // so the picture must be on disk by the time Run returns.
        host.RequestScreenshot(shot);
        host.Run(2);
        return RedPixels(shot);
    }

    [Fact]
    public void A_second_window_after_the_first_closed_draws_text()
    {
        string folder = Directory.CreateTempSubdirectory("taiga-text-window").FullName;
        try
        {
            int first = DrawLabelInNewWindow(Path.Combine(folder, "first.png"));
            int second = DrawLabelInNewWindow(Path.Combine(folder, "second.png"));

            Assert.True(first > 500, $"the first window shows {first} red text pixels");
            // The bounds follow the first count: 1000 red pixels allow 900 to 1100. Without the
            // minimum checked above, two blank windows would pass as 0 within 0 to 0.
            Assert.InRange(second, first * 0.9, first * 1.1);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
