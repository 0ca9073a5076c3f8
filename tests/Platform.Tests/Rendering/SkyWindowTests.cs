using Taiga.Platform.Core;
using Taiga.Platform.Hosting;
using Taiga.Platform.Rendering;
using Pixel = Raylib_cs.Color;

namespace Taiga.Platform.Tests.Rendering;

/// <summary>One window for the sky's tests: a camera clearing to the sky and a sun, off till a test turns it on.</summary>
public sealed class SkyWindow : IDisposable
{
    public const int Width = 480;
    public const int Height = 270;

    private readonly Engine _engine = new();

    public SkyWindow()
    {
        Host = new WindowHost(_engine, new WindowOptions(Width, Height, Fullscreen: false, TargetFps: 0));
        var eye = new GameObject("Eye") { Tag = Camera.MainCameraTag };
        Camera = eye.AddComponent<Camera>();
        Sun = new GameObject("Sun").AddComponent<Light>();
    }

    public WindowHost Host { get; }

    public Camera Camera { get; }

    public Light Sun { get; }

    public string Folder { get; } = Directory.CreateTempSubdirectory("taiga-sky").FullName;

    public void Dispose()
    {
        Host.Dispose();
        _engine.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}

/// <summary>The sky behind an empty scene: the right way up, its sun where the light comes from, clouds by day, stars at night.</summary>
[Collection(DisplayCollection.Name)]
public sealed class SkyWindowTests : IClassFixture<SkyWindow>
{
    private const int Width = SkyWindow.Width;
    private const int Height = SkyWindow.Height;

    private readonly SkyWindow _window;
    private readonly Camera _camera;
    private readonly Material _sky = SkyDefaults.CreateMaterial();

    public SkyWindowTests(SkyWindow window)
    {
        _window = window;
        _camera = window.Camera;
        _camera.FieldOfView = 60f;
        window.Host.Renderer.Quality = RenderQuality.For(QualityPreset.Medium);
        window.Sun.GameObject.SetActive(false);
        RenderSettings.Skybox = _sky;
        RenderSettings.Fog = false;
    }

    private static float Luminance(Pixel p) => (0.2126f * p.R) + (0.7152f * p.G) + (0.0722f * p.B);

    private static (float R, float G, float B) RowMean(Pixel[] picture, int row, int from, int to)
    {
        float r = 0f, g = 0f, b = 0f;
        for (int x = from; x < to; x++)
        {
            Pixel p = picture[(row * Width) + x];
            (r, g, b) = (r + p.R, g + p.G, b + p.B);
        }

        int n = to - from;
        return (r / n, g / n, b / n);
    }

    /// <summary>Pixels of the rows that stand out from the same pixel of the other picture by more than the margin.</summary>
    private static int Count(Pixel[] picture, Pixel[] other, int fromRow, int toRow, Func<Pixel, float> measure, float margin)
    {
        int count = 0;
        for (int i = fromRow * Width; i < toRow * Width; i++)
        {
            count += measure(picture[i]) > measure(other[i]) + margin ? 1 : 0;
        }

        return count;
    }

    private Pixel[] Look(float upDegrees)
    {
        _camera.Transform.Rotation = Quaternion.Euler(-upDegrees, 0f, 0f);
        return Screenshot.Take(_window.Host, Path.Combine(_window.Folder, $"{Guid.NewGuid():N}.png"));
    }

    [Theory]
    [InlineData(QualityPreset.Low)]
    [InlineData(QualityPreset.Medium)]
    public void The_sky_is_bluest_overhead_ground_coloured_below_the_horizon_and_brightest_at_the_sun(QualityPreset preset)
    {
        _window.Host.Renderer.Quality = RenderQuality.For(preset);
        _sky.SetFloat("_CloudCover", 0f);
        Vector3 towardSun = Vector3.Normalize(new Vector3(0.4f, 0.25f, 1f));
        _window.Sun.Transform.Rotation = Quaternion.LookRotation(-towardSun, Vector3.UnitY);
        _window.Sun.GameObject.SetActive(true);

        Pixel[] picture = Look(0f);

        // The disc is drawn past white: its middle is the middle of the brightest pixels.
        float peak = picture.Max(Luminance);
        int[] disc = [.. Enumerable.Range(0, picture.Length).Where(i => Luminance(picture[i]) > peak - 2f)];
        (float x, float y) = ((float)disc.Average(i => i % Width), (float)disc.Average(i => i / Width));
        Vector3 sun = _camera.WorldToScreenPoint(_camera.Transform.Position + (towardSun * 100f));
        Assert.True(MathF.Abs(x - sun.X) < 3f && MathF.Abs(y - (Height - sun.Y)) < 3f, $"the sun's disc ({x}, {y}) is not where the light comes from ({sun.X}, {Height - sun.Y})");

        // Left of the picture, away from the sun's glow: the top row, the row above the horizon and the bottom row.
        (float r, float g, float b) top = RowMean(picture, 1, 0, Width / 4);
        (float r, float g, float b) horizon = RowMean(picture, (Height / 2) - 3, 0, Width / 4);
        (float r, float g, float b) bottom = RowMean(picture, Height - 2, 0, Width / 4);
        Assert.True(top.b - top.r > horizon.b - horizon.r + 25f, $"the sky overhead {top} is not bluer than at the horizon {horizon}");
        Assert.True(bottom.g < horizon.g - 30f && MathF.Abs(bottom.b - bottom.r) < 20f, $"below the horizon {bottom} is not the ground's grey under the horizon {horizon}");
    }

    [Fact]
    public void Clouds_cover_part_of_the_day_sky_in_grey_patches()
    {
        _sky.SetFloat("_CloudCover", 0f);
        Pixel[] clear = Look(40f);
        _sky.SetFloat("_CloudCover", 0.45f);
        Pixel[] cloudy = Look(40f);

        int greyer = Count(clear, cloudy, 0, Height, p => p.B - p.R, 25f);
        Assert.InRange(greyer, Width * Height / 10, Width * Height * 9 / 10);
    }

    [Fact]
    public void Stars_dot_the_night_sky_above_the_horizon_and_none_below()
    {
        _camera.FieldOfView = 30f;
        _sky.SetFloat("_CloudCover", 0f);
        _sky.SetFloat("_Exposure", 0.1f);
        Pixel[] starless = Look(0f);
        _sky.SetFloat("_Stars", 1f);
        Pixel[] starry = Look(0f);

        // The top quarter stands 7 to 15 degrees above the horizon, the lower half below it.
        int above = Count(starry, starless, 0, Height / 4, Luminance, 60f);
        int below = Count(starry, starless, Height / 2, Height, Luminance, 20f);
        Assert.InRange(above, 20, Width * Height / 4 / 20);
        Assert.Equal(0, below);
    }
}
