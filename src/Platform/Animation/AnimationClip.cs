using System.Collections.Immutable;

namespace Taiga.Platform.Animation;

/// <summary>
/// A procedural clip: a length, a wrap mode and the bone curves it plays. Clips are immutable and
/// shared by every rig that plays them; a curve on a bone the rig lacks is skipped.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, WrapMode wrapMode, params BoneCurve[] curves)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Name = name;
        Length = length;
        WrapMode = wrapMode;
        // A copy: the caller's array could otherwise change a clip every rig shares.
        Curves = [.. curves];
    }

    public string Name { get; }

    /// <summary>Seconds for one pass at speed 1.</summary>
    public float Length { get; }

    public WrapMode WrapMode { get; }

    public ImmutableArray<BoneCurve> Curves { get; }

    /// <summary>The phase (0..1) this clip shows at a time in seconds, after wrapping or clamping.</summary>
    public float PhaseAt(float seconds) =>
        WrapMode == WrapMode.Loop ? Mathf.Repeat(seconds, Length) / Length : Mathf.Clamp01(seconds / Length);
}
