namespace Taiga.Platform.Rendering;

/// <summary>The sky's colours when its material leaves them out ("_SkyColor", "_HorizonColor", "_GroundColor").</summary>
public static class SkyDefaults
{
    public static Color Zenith => new(0.2f, 0.42f, 0.78f);

    public static Color Horizon => new(0.7f, 0.82f, 0.92f);

    public static Color Ground => new(0.32f, 0.34f, 0.3f);

    /// <summary>A "Sky" material with exposure 1, the neutral grey tint and some clouds.</summary>
    public static Material CreateMaterial()
    {
        var sky = new Material("Sky") { Name = "Sky" };
        sky.SetFloat("_Exposure", 1f);
        sky.SetFloat("_CloudCover", 0.45f);
        sky.SetColor("_Tint", new Color(0.5f, 0.5f, 0.5f));
        return sky;
    }
}
