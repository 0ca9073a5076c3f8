using Taiga.Platform.Core;

namespace Taiga.Game.Pending;

/// <summary>Stand-in for the UI text label until the UI widgets land.</summary>
public sealed class Text : Behaviour
{
    public string text = "";
}
