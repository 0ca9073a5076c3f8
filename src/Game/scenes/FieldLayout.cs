namespace Taiga.Game.Scenes;

/// <summary>A level's field: columns and rows of crop patches, how far ahead of the start its near edge lies, and whether a rival races round it.</summary>
public sealed record FieldLayout(int Columns, int Rows, float Ahead, bool HasRival = false);
