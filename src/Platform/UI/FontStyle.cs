namespace Taiga.Platform.UI;

/// <summary>Weight of a text's face.</summary>
public enum FontStyle
{
    Normal,
    Bold,
}
