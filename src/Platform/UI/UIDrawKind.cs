namespace Taiga.Platform.UI;

/// <summary>Which painter call a <see cref="UIDrawCommand"/> replays.</summary>
internal enum UIDrawKind
{
    FillRect,
    OutlineRect,
    GradientRect,
    FillCircle,
    Ring,
    Fan,
    Texture,
    RenderTexture,
    Text,
    PushClip,
    PopClip,
}
