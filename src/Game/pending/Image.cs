using Taiga.Platform.Core;

namespace Taiga.Game.Pending;

/// <summary>Stand-in for the UI image until the UI widgets land: a colour and a fill fraction.</summary>
public sealed class Image : Behaviour
{
    public Color color = Color.White;

    public float fillAmount = 1f;
}
