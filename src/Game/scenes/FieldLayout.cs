namespace Taiga.Game.Scenes;

/// <summary>
/// A level's field: columns and rows of crop patches centred across the start line, how far ahead of
/// the start its first row lies, and whether a rival races round it.
/// </summary>
public sealed record FieldLayout(int Columns, int Rows, float Ahead, bool HasRival = false)
{
    public const float PatchSize = 2.5f;

    public float Width => Columns * PatchSize;

    public float NearEdge => Ahead - (PatchSize / 2f);

    public float FarEdge => NearEdge + (Rows * PatchSize);

    public Vector3 PatchCentre(int column, int row) =>
        new(((column + 0.5f) * PatchSize) - (Width / 2f), 0f, Ahead + (row * PatchSize));
}
