namespace Taiga.Platform.Physics;

/// <summary>
/// A body's poses after its last two physics steps, to draw it between them: frames come at the
/// display's rate (60, 75, 144 Hz), steps at 50 Hz, and a body shown at its last step pose judders.
/// Held in its body's record, so the walks over every body each step stop there.
/// </summary>
internal struct StepPoses()
{
    /// <summary>A move longer than this in one step is a teleport: the body shows at once where it landed.</summary>
    private const float TeleportDistanceSqr = 10f * 10f;

    private int _recorded;

    public Vector3 Position { get; private set; }

    public Quaternion Rotation { get; private set; } = Quaternion.Identity;

    public Vector3 PreviousPosition { get; private set; }

    public Quaternion PreviousRotation { get; private set; } = Quaternion.Identity;

    /// <summary>True while the transform shows a pose between the steps rather than the last step's.</summary>
    public bool Showing { get; set; }

    public readonly bool CanInterpolate => _recorded >= 2;

    public void Record(Vector3 position, Quaternion rotation)
    {
        bool jumped = Vector3.DistanceSquared(Position, position) > TeleportDistanceSqr;
        PreviousPosition = _recorded == 0 || jumped ? position : Position;
        PreviousRotation = _recorded == 0 || jumped ? rotation : Rotation;
        Position = position;
        Rotation = rotation;
        _recorded = Math.Min(_recorded + 1, 2);
    }

    /// <summary>Code moved the body outside the steps: start over from its next step.</summary>
    public void Forget()
    {
        _recorded = 0;
        Showing = false;
    }

    /// <summary>The pose a fraction of the way from the previous step to the last.</summary>
    public readonly (Vector3 Position, Quaternion Rotation) Between(float fraction) =>
        (Vector3.Lerp(PreviousPosition, Position, fraction), Quaternion.Slerp(PreviousRotation, Rotation, fraction));
}
