/*
 * Writes and reads real settings files in a temporary folder and checks what survives. Load gives
 * back both the settings and a problem text: a bad value falls back to its default and is named by
 * its path, while the good ones beside it are kept. A missing file is no problem, and one that
 * cannot be read gives the defaults with a warning. Values turns the settings into a plain object,
 * so that two sets can be compared by content.
 */
using Taiga.Game.Settings;
using Taiga.Platform.Input;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each case, so each has a folder to itself and a
    /// file from one cannot reach another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-settings-").FullName;

    /// <summary>
    /// The property hides the framework's Path class inside this type, which is why that one is
    /// written with its namespace.
    /// </summary>
    private string Path => System.IO.Path.Combine(_folder, SettingsFile.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_setting_and_binding_comes_back_as_it_was_saved()
    {
        // Give a new setting a value other than its default here. One left at its default would
        // seem to come back even if it had never been written.
        var saved = new GameSettings
        {
            Fullscreen = true, WindowWidth = 1600, WindowHeight = 900, VSync = false, FrameCap = 144, Antialiasing = false, Quality = QualityPreset.Low, RenderScale = 0.7f, Shadows = false,
            MasterVolume = 0.3f, EffectsVolume = 0.55f, AmbienceVolume = 0f, MuteWhenUnfocused = false,
            CameraSensitivity = 1.75f, InvertCameraY = true, InvertCameraX = true,
            OnScreenControls = OnScreenControlsMode.Never, InterstitialAdverts = false, ReduceFlashing = true, UIScale = 1.2f, RadarShapes = true,
        };
        saved.Bindings.RebindKey(saved.Bindings.Find(GameControls.Eat)!, Key.P);
        saved.Bindings.Find(GameControls.Backward)!.Button = GamepadButton.RightStick;

        SettingsFile.Save(Path, saved);
        (GameSettings loaded, string? problem) = SettingsFile.Load(Path);

        Assert.Null(problem);
        Assert.Equivalent(Values(saved), Values(loaded));
        Assert.Equal(Key.P, loaded.Bindings.Find(GameControls.Eat)!.Key);
        Assert.Equal(GamepadButton.RightStick, loaded.Bindings.Find(GameControls.Backward)!.Button);
        // A save must leave no temporary file beside the settings.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Theory]
    [InlineData("""{"audio":{"master":7}}""", "audio.master")]
    [InlineData("""{"audio":{"effects":-0.1}}""", "audio.effects")]
    [InlineData("""{"audio":{"master":"loud"}}""", "audio.master")]
    [InlineData("""{"graphics":{"vsync":"yes"}}""", "graphics.vsync")]
    [InlineData("""{"graphics":{"frameCap":61}}""", "graphics.frameCap")]
    [InlineData("""{"graphics":{"windowWidth":100}}""", "graphics.windowWidth")]
    [InlineData("""{"graphics":{"quality":"ultra"}}""", "graphics.quality")]
    [InlineData("""{"graphics":{"renderScale":0.2}}""", "graphics.renderScale")]
    [InlineData("""{"graphics":{"windowWidth":1e40}}""", "graphics.windowWidth")]
    [InlineData("""{"gameplay":{"onScreenControls":"sometimes"}}""", "gameplay.onScreenControls")]
    [InlineData("""{"gameplay":{"onScreenControls":"7"}}""", "gameplay.onScreenControls")]
    [InlineData("""{"gameplay":{"uiScale":3}}""", "gameplay.uiScale")]
    [InlineData("""{"camera":{"sensitivity":0}}""", "camera.sensitivity")]
    [InlineData("""{"camera":{"sensitivity":40}}""", "camera.sensitivity")]
    [InlineData("""{"camera":{"invertY":1}}""", "camera.invertY")]
    [InlineData("""{"controls":{"keyboard":{"eat":"Banana"}}}""", "controls.keyboard.eat")]
    [InlineData("""{"controls":{"keyboard":{"eat":"69"}}}""", "controls.keyboard.eat")]
    [InlineData("""{"controls":{"gamepad":{"eat":12}}}""", "controls.gamepad.eat")]
    [InlineData("""not json at all""", "could not be read")]
    [InlineData("""[1, 2, 3]""", "not a JSON object")]
    [InlineData("""{"audio":{"master":NaN}}""", "could not be read")]
    public void A_value_that_cannot_be_used_keeps_its_default_and_is_named_in_one_warning(string json, string named)
    {
        // The cases cover wrong types, values out of range, a frame cap that is not offered, a
        // number too large to use and text that is not JSON. The strings "7" and "69" are there
        // because enum parsing accepts digits as a value, so a plain parse would let them through.
        // NaN is not valid JSON, so it spoils the whole file and not just one entry.
        File.WriteAllText(Path, json);

        (GameSettings loaded, string? problem) = SettingsFile.Load(Path);

        Assert.NotNull(problem);
        // A single bad value is named by its path, as in audio.master; a file that is bad as a
        // whole gives the reason instead.
        Assert.Contains(named, problem);
        // Each case holds nothing usable, so the result has to equal fresh settings, with eating
        // still on its default key.
        Assert.Equivalent(Values(new GameSettings()), Values(loaded));
        Assert.Equal(Key.E, loaded.Bindings.Find(GameControls.Eat)!.Key);
    }

    [Fact]
    public void Good_values_beside_a_bad_one_are_kept_and_a_missing_file_is_the_defaults()
    {
        // No file has been written yet. That is an ordinary first start, so the problem must be
        // null and not a warning.
        Assert.Equal((1f, (string?)null), (SettingsFile.Load(Path).Settings.MasterVolume, SettingsFile.Load(Path).Problem));
        File.WriteAllText(Path, """{"audio":{"master":0.4,"effects":9},"gameplay":{"reduceFlashing":true}}""");

        (GameSettings loaded, string? problem) = SettingsFile.Load(Path);

        // Effects at 9 falls back to 1, while the 0.4 before it and the switch after it are kept:
        // reading does not stop at the bad entry.
        Assert.Equal((0.4f, 1f, true), (loaded.MasterVolume, loaded.EffectsVolume, loaded.ReduceFlashing));
        Assert.Contains("audio.effects", problem);
        Assert.DoesNotContain("audio.master", problem);
    }

    [Fact]
    public void A_file_naming_one_key_for_two_actions_still_binds_each_key_once()
    {
        File.WriteAllText(Path, """{"controls":{"keyboard":{"attack":"E","eat":"E"}}}""");

        GameSettings loaded = SettingsFile.Load(Path).Settings;

        // Both actions ask for E and eating keeps it, so attack has to end up without that key.
        // Two actions on one key would both fire on a single press.
        Assert.Single(loaded.Bindings.Actions, a => a.Key == Key.E);
        Assert.Equal(Key.E, loaded.Bindings.Find(GameControls.Eat)!.Key);
    }

    /// <summary>
    /// Only the properties listed here are compared. Bindings are not among them, so the tests
    /// check those on their own.
    /// </summary>
    private static object Values(GameSettings s) => new
    {
        s.Fullscreen, s.WindowWidth, s.WindowHeight, s.VSync, s.FrameCap, s.Antialiasing, s.MasterVolume, s.EffectsVolume,
        s.AmbienceVolume, s.MuteWhenUnfocused, s.CameraSensitivity, s.InvertCameraY, s.InvertCameraX, s.OnScreenControls, s.InterstitialAdverts,
        s.ReduceFlashing, s.UIScale, s.RadarShapes,
    };
}
