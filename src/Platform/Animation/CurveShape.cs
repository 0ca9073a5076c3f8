namespace Taiga.Platform.Animation;

/// <summary>The shape of a curve over one pass of its clip (phase 0..1).</summary>
public enum CurveShape
{
    /// <summary>A sine wave: repeats <c>Cycles</c> times per pass.</summary>
    Sine,

    /// <summary>The absolute value of a sine: a bounce that peaks twice per cycle.</summary>
    Bounce,

    /// <summary>Eases from 0 to the amplitude over the pass and stays there (falls, lying down).</summary>
    Ramp,

    /// <summary>Rises to the amplitude and back to 0 once per pass (a strike, a bite).</summary>
    Bump,

    /// <summary>A constant: holds the amplitude for the whole pass (a posture).</summary>
    Hold,
}
