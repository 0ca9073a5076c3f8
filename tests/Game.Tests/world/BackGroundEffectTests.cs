using Taiga.Game.World;
using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.World;

public sealed class BackGroundEffectTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 5);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_three_corners_keep_drifting_to_new_opaque_colours_about_every_five_seconds()
    {
        var go = new GameObject("Background");
        GradientImage gradient = go.AddComponent<GradientImage>();
        go.AddComponent<BackGroundEffect>();
        int stillFrames = 0;
        Color[] last = (Color[])gradient.CornerColors.Clone();

        for (int i = 0; i < 60 * 60; i++)
        {
            _game.Frame();
            bool changed = false;
            for (int c = 0; c < 4; c++)
            {
                changed |= gradient.CornerColors[c] != last[c];
                Assert.Equal(1f, gradient.CornerColors[c].A);
            }

            stillFrames += changed ? 0 : 1;
            last = (Color[])gradient.CornerColors.Clone();
        }

        // A minute holds about twelve changes, each followed by one still frame; a change that
        // never lands on its colour would stall and leave the gradient still from then on.
        Assert.InRange(stillFrames, 8, 30);
        Assert.Equal(Color.White, gradient.CornerColors[GradientImage.BottomLeft]);
    }
}
