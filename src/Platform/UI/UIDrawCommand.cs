using Taiga.Platform.Rendering;

namespace Taiga.Platform.UI;

/// <summary>
/// One recorded painter call. Two frames whose commands are equal draw the same picture, so the
/// fields hold everything the call draws with (a texture's version too, as its pixels can change).
/// </summary>
internal readonly record struct UIDrawCommand(
    UIDrawKind Kind,
    Rect Rect,
    Color Color,
    Color Color2 = default,
    Color Color3 = default,
    Color Color4 = default,
    float A = 0f,
    float B = 0f,
    float C = 0f,
    float D = 0f,
    int Start = 0,
    int Length = 0,
    bool Bold = false,
    Texture2D? Texture = null,
    int TextureVersion = 0,
    RenderTexture? Target = null);
