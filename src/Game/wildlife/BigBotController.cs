using Taiga.Platform.Core;

namespace Taiga.Game.Wildlife;

/// <summary>Marks a large creature; it carries no rules of its own.</summary>
public sealed class BigBotController : GameBehaviour;
