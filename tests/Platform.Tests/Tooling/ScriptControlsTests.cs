/*
 * Plays script lines against real UI widgets and checks that they react as they would to a player.
 * The constructor builds a canvas with a button, a locked button, a hold button and a joystick,
 * whose listeners write to three fields. Play parses the lines, attaches a ScriptRunner to the
 * fixture's Engine and runs frames; the tests then read the fields.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Hosting;
using Taiga.Platform.Tests.UI;
using Taiga.Platform.Tooling;
using Taiga.Platform.UI;
using PlatformInput = Taiga.Platform.Input.Input;

namespace Taiga.Platform.Tests.Tooling;

public sealed class ScriptControlsTests : UiFixture
{
    private int _clicks;
    private int _presses;
    private Vector2 _stick;

    public ScriptControlsTests()
    {
        Canvas canvas = NewCanvas();
        NewWidget<Button>(canvas, "Attack", new Vector2(1100, 100), new Vector2(120, 120)).OnClick.AddListener(() => _clicks++);
        Button locked = NewWidget<Button>(canvas, "Locked", new Vector2(900, 100), new Vector2(120, 120));
        locked.Interactable = false;
        // Adds 100, not 1, so that a click getting through to the locked button would show as 101
        // and not pass for a second click on Attack.
        locked.OnClick.AddListener(() => _clicks += 100);
        HoldButton hold = NewWidget<HoldButton>(canvas, "Forward", new Vector2(700, 100), new Vector2(120, 120));
        hold.OnPress.AddListener(() => _presses++);
        // A release adds 10 and a press 1, so a single total shows how many there were of each.
        hold.OnRelease.AddListener(() => _presses += 10);
        NewWidget<Joystick>(canvas, "Stick", new Vector2(200, 200), new Vector2(240, 240)).OnValueChanged.AddListener(v => _stick = v);
    }

    private void Play(params string[] lines)
    {
        using var runner = new ScriptRunner(Engine, ScriptParser.Parse(lines, "ui.script"), "ui.script");
        // Six frames leave room after the latest scripted line, which is at frame 3.
        new HeadlessHost(Engine).Run(6);
    }

    [Fact]
    public void Scripts_click_hold_steer_and_press_keys_as_a_player_would()
    {
        Play(
            "1 click Attack",
            "1 click Locked",
            "2 hold Forward down",
            "3 hold Forward up",
            "2 joy 0.5 -0.5",
            "3 key Space down");

        // Clicking the locked button is no script error; it simply has no effect.
        Assert.Equal(1, _clicks);
        // One press and one release: 1 + 10.
        Assert.Equal(11, _presses);
        Assert.Equal(0.5f, _stick.X, 3);
        Assert.Equal(-0.5f, _stick.Y, 3);
        // No line lets go of the key, so it is still down after the run.
        Assert.True(PlatformInput.GetKey(Taiga.Platform.Input.Key.Space));
    }

    [Theory]
    [InlineData("1 click Forward", "'Forward' has no button")]
    [InlineData("1 hold Attack down", "'Attack' has no hold-button")]
    [InlineData("1 key Hyper down", "unknown key 'Hyper'")]
    [InlineData("1 joy left 1", "'left' is not a joystick position from -1 to 1")]
    public void A_control_that_is_not_there_stops_the_run(string line, string message)
    {
        // Each line parses or runs into a control that doesn't fit: a hold button, for example,
        // doesn't count as a button for "click".
        var error = Assert.Throws<ScriptException>(() => Play(line));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
