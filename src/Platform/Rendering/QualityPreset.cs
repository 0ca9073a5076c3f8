namespace Taiga.Platform.Rendering;

/// <summary>The graphics quality a player picks; <see cref="RenderQuality.For"/> says what each one draws.</summary>
public enum QualityPreset
{
    Low,
    Medium,
    High,
}
