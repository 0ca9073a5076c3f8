namespace Taiga.App.Tests;

/// <summary>The harvester level's wheat field, drawn near in stalks and far in ever sparser cards, reads as one field at every preset.</summary>
[Collection(WindowCollection.Name)]
public sealed class HarvesterFieldWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-field-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static bool Wheat((byte R, byte G, byte B) c) => c.R > 150 && c.R > c.B + 80 && c.R + 10 >= c.G;

    // The teeth's sunlit yellow, not the darker base between them.
    private static bool Ears((byte R, byte G, byte B) c) => c.R > 200 && c.G > 0.88f * c.R;

    /// <summary>The first level from behind the harvester at the field's near edge, standing.</summary>
    private Picture FieldAt(string preset)
    {
        string script = Path.Combine(_folder, "go.txt");
        File.WriteAllText(script, "5 click Go\n");
        string shot = Path.Combine(_folder, preset + ".png");
        (int exitCode, _, string error) = AppProcess.RunWindowed(
            "--scene", "2", "--frames", "60", "--quality", preset, "--exec", script, "--screenshot", shot, "--save-dir", Path.Combine(_folder, preset), "--config-dir", Path.Combine(_folder, preset + "-config"));
        Assert.True(exitCode == 0, error);
        return Picture.Load(shot, step: 2);
    }

    [WindowFact]
    public void Every_preset_shows_the_far_field_as_wheat_as_thick_with_ears_as_the_near_rows()
    {
        foreach (string preset in (string[])["low", "medium", "high"])
        {
            Picture picture = FieldAt(preset);

            // The back of the field (cards, the sparsest far away) and its front rows, either side of the harvester's pipe.
            float far = picture.Fraction(Wheat, 0.25f, 0.11f, 0.75f, 0.16f);
            float near = picture.Fraction(Wheat, 0.25f, 0.19f, 0.45f, 0.25f);
            Assert.True(far > 0.7f && near > 0.9f, $"{preset}: wheat covers {far:P0} of the far field and {near:P0} of the near rows: the ground shows through");

            // Cards too sparse far away let the darker base show between the teeth.
            float farEars = picture.Fraction(Ears, 0.25f, 0.11f, 0.75f, 0.17f);
            float nearEars = picture.Fraction(Ears, 0.25f, 0.17f, 0.75f, 0.23f);
            Assert.True(farEars > 0.65f * nearEars, $"{preset}: ears cover {farEars:P0} of the far field against {nearEars:P0} of the near rows: it thins out");
        }
    }
}
