/*
 * Checks that recorded input, played back into a new engine, gives the same readings frame by
 * frame. Run is called twice: first it performs the scripted session in Act while recording, then
 * it replays those events without the script. Each frame is reduced to one line of text by Reading
 * plus the click count, and the two lists must match.
 */
using Taiga.Platform.Input;
using Taiga.Platform.Tests.UI;
using Taiga.Platform.UI;
using PlatformInput = Taiga.Platform.Input.Input;

namespace Taiga.Platform.Tests.Input;

/// <summary>What a run's input did, recorded and played back into a fresh engine: the same frames see the same input.</summary>
public sealed class InputRecordingTests
{
    /// <summary>
    /// The last scripted action is in frame 25, so the remaining 15 frames check that nothing stray
    /// happens after the input ends.
    /// </summary>
    private const int Frames = 40;

    [Fact]
    public void A_recording_played_back_gives_each_frame_the_input_it_had()
    {
        (IReadOnlyList<InputEvent> events, List<string> recorded) = Run(null);

        (_, List<string> replayed) = Run(events);

        Assert.Equal(recorded, replayed);
        // Equal lists alone would not show that much was recorded, so these make sure the session
        // produced each of these kinds of event, frame times included.
        Assert.Contains(events, e => e.Kind == InputEventKind.Pointer);
        Assert.Contains(events, e => e.Kind == InputEventKind.MouseButton);
        Assert.Contains(events, e => e.Kind == InputEventKind.Axis);
        Assert.Contains(events, e => e.Kind == InputEventKind.FrameTime);
    }

    /// <summary>Plays a little session of keys, stick, wheel and taps on a button (or a recording of one) and reads the input of every frame.</summary>
    private static (IReadOnlyList<InputEvent> Events, List<string> Frames) Run(IReadOnlyList<InputEvent>? replay)
    {
        // Each run has its own fixture, disposed at the end, so the replay cannot inherit held
        // keys or a pointer position from the recording.
        using var ui = new UiFixture();
        Canvas canvas = UiFixture.NewCanvas();
        // Placed at the point Act taps in frame 12, so the click count shows whether playback also
        // reaches the widgets.
        Button button = UiFixture.NewWidget<Button>(canvas, "btn", new Vector2(200f, 200f), new Vector2(100f, 60f));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        InputSystem input = InputSystem.Of(ui.Engine);
        var recording = new InputRecording();
        input.Recording = recording;
        if (replay is not null)
        {
            // Handed over before the first step, so playback covers frame 1 too.
            input.Replay(replay);
        }

        var frames = new List<string>();
        for (int frame = 1; frame <= Frames; frame++)
        {
            // During playback the script stays silent; otherwise its input would hide events
            // missing from the recording.
            if (replay is null)
            {
                Act(frame);
            }

            // Input is set before the step and read after it, so each line describes the frame
            // that received that input.
            ui.Step();
            frames.Add(Reading() + $" clicks {clicks}");
        }

        return (recording.Events, frames);
    }

    /// <summary>
    /// Holds overlap on purpose: W lasts from frame 3 to 8, the stick from 8 to 25 and the South
    /// button from 20 to 25. Frames without a case add no input.
    /// </summary>
    private static void Act(int frame)
    {
        switch (frame)
        {
            case 3:
                PlatformInput.SetSimulatedKey(Key.W, true);
                break;
            case 8:
                PlatformInput.SetSimulatedGamepadAxis(GamepadAxis.LeftX, 0.37f);
                PlatformInput.SetSimulatedKey(Key.W, false);
                break;
            case 12:
                // Press and release fall in the same frame, so the recording must keep their order
                // for the button to click again.
                PlatformInput.SimulatePointer(new Vector2(200f, 200f), true);
                PlatformInput.SimulatePointer(new Vector2(200f, 200f), false);
                break;
            case 15:
                PlatformInput.SimulatePointer(new Vector2(600f, 300f), false);
                PlatformInput.SimulateMouseButton(1, true);
                break;
            case 16 or 17:
                // The pointer moves while button 1 is held: (744, 284) in frame 16, then (753,
                // 283) in frame 17.
                PlatformInput.SimulatePointer(new Vector2(600f + (frame * 9f), 300f - frame), false);
                break;
            case 18:
                PlatformInput.SimulateMouseButton(1, false);
                break;
            case 20:
                PlatformInput.SimulateScroll(2f);
                PlatformInput.SetSimulatedGamepadButton(GamepadButton.South, true);
                break;
            case 25:
                PlatformInput.SetSimulatedGamepadAxis(GamepadAxis.LeftX, 0f);
                PlatformInput.SetSimulatedGamepadButton(GamepadButton.South, false);
                break;
        }
    }

    /// <summary>
    /// Covers each control that Act touches, so a lost or late event changes the text of some
    /// frame. Input added to Act needs a reading here too.
    /// </summary>
    private static string Reading() =>
        $"W {PlatformInput.GetKey(Key.W)} x {PlatformInput.GetGamepadAxis(GamepadAxis.LeftX)} pad {PlatformInput.GetGamepadButton(GamepadButton.South)} " +
        $"pointer {PlatformInput.GetMouseButton(0)} right {PlatformInput.GetMouseButton(1)} at {PlatformInput.MousePosition} moved {PlatformInput.MouseDelta} wheel {PlatformInput.MouseScrollDelta}";
}
