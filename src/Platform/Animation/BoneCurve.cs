namespace Taiga.Platform.Animation;

/// <summary>
/// One procedural motion of one bone: <c>Offset + Amplitude × shape(Cycles × phase + Phase)</c>
/// added to the bone's rest pose on the given channel.
/// </summary>
public readonly record struct BoneCurve(string Bone, PoseChannel Channel, CurveShape Shape, float Amplitude, float Cycles = 1f, float Phase = 0f, float Offset = 0f)
{
    /// <summary>The curve's value at a phase of its clip (0 at the start, 1 at the end).</summary>
    public float Evaluate(float phase)
    {
        float t = (Cycles * phase) + Phase;
        float shape = Shape switch
        {
            CurveShape.Sine => MathF.Sin(t * 2f * MathF.PI),
            CurveShape.Bounce => MathF.Abs(MathF.Sin(t * MathF.PI)),
            CurveShape.Ramp => Mathf.SmoothStep(0f, 1f, Mathf.Clamp01(t)),
            CurveShape.Bump => MathF.Sin(Mathf.Clamp01(t) * MathF.PI),
            _ => 1f,
        };

        return Offset + (Amplitude * shape);
    }
}
