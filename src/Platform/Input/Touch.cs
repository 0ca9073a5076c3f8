namespace Taiga.Platform.Input;

/// <summary>One finger (or the mouse acting as one) this frame; position in screen pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
