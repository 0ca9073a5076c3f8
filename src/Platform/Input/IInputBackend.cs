namespace Taiga.Platform.Input;

/// <summary>A source of real device input (the window); positions in screen pixels, origin bottom-left, y up.</summary>
internal interface IInputBackend
{
    bool IsKeyDown(int keyCode);

    bool IsPadButtonDown(int button);

    float PadAxis(int axis);

    /// <summary>0 the left button (the primary pointer), 1 right, 2 middle.</summary>
    bool IsMouseButtonDown(int button);

    Vector2 PointerPosition();

    float ScrollDelta();

    /// <summary>Fills the arrays with the real touch points and returns how many there are.</summary>
    int ReadTouches(Vector2[] positions, int[] ids);
}
