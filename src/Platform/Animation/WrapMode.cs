namespace Taiga.Platform.Animation;

/// <summary>What a clip does when its time passes its length.</summary>
public enum WrapMode
{
    /// <summary>Plays once, then stops (and no longer counts as playing).</summary>
    Once,

    /// <summary>Starts over from the beginning.</summary>
    Loop,

    /// <summary>Holds its last pose and keeps counting as playing.</summary>
    ClampForever,
}
