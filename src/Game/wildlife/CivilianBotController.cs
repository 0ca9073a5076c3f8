using Taiga.Platform.Core;

namespace Taiga.Game.Wildlife;

/// <summary>Marks a villager among the creatures; it carries no rules of its own.</summary>
public sealed class CivilianBotController : GameBehaviour;
