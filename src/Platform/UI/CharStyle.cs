namespace Taiga.Platform.UI;

/// <summary>The markup style of one character: bold, and a colour of its own when HasColor.</summary>
internal readonly record struct CharStyle(bool Bold, bool HasColor, Color Color);
