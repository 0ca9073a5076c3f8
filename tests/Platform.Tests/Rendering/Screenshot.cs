/*
 * Asks the host for a screenshot, runs two frames so the file is written, then loads it and copies
 * its pixels into a managed array.
 */
using Taiga.Platform.Hosting;
using Image = Raylib_cs.Image;
using Pixel = Raylib_cs.Color;
using Raylib = Raylib_cs.Raylib;

namespace Taiga.Platform.Tests.Rendering;

/// <summary>The next frames' picture, read back row by row from the top.</summary>
internal static class Screenshot
{
    public static Pixel[] Take(WindowHost host, string path)
    {
        host.RequestScreenshot(path);
        host.Run(2);
        Image image = Raylib.LoadImage(path);
        try
        {
            // Pixel x, y sits at y * width + x, so index 0 is the top left.
            var pixels = new Pixel[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    pixels[(y * image.Width) + x] = Raylib.GetImageColor(image, x, y);
                }
            }

            return pixels;
        }
        finally
        {
            // The image's memory belongs to raylib and is not garbage collected, so it is released
            // even if reading throws.
            Raylib.UnloadImage(image);
        }
    }
}
