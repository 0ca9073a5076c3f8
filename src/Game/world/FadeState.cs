namespace Taiga.Game.World;

/// <summary>Which way an atmosphere zone is fading.</summary>
public enum FadeState
{
    FadeDark = 0,
    FadeBright = 1,
}
