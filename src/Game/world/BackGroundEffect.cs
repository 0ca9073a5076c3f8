using System.Collections;
using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.World;

/// <summary>A background whose gradient corners drift, one at a time, towards new random colours.</summary>
public sealed class BackGroundEffect : GameBehaviour
{
    /// <summary>Seconds one corner takes to reach its new colour.</summary>
    public const float ChangeSeconds = 5f;

    /// <summary>How many corners drift (the first three).</summary>
    public const int DriftingCorners = 3;

    /// <summary>The gradient whose corner colours drift; the one on this object when missing.</summary>
    public GradientImage? gradationUI;

    protected override void Start()
    {
        gradationUI ??= GetComponent<GradientImage>();
        if (gradationUI is not null)
        {
            StartCoroutine(Drift(gradationUI));
        }
    }

    private static IEnumerator Drift(GradientImage gradient)
    {
        while (true)
        {
            int corner = Random.Cosmetic.Range(0, DriftingCorners);
            Color from = gradient.CornerColors[corner];
            var to = new Color(Random.Cosmetic.Value, Random.Cosmetic.Value, Random.Cosmetic.Value, 1f);
            float elapsed = 0f;
            while (gradient.CornerColors[corner] != to)
            {
                float k = elapsed / ChangeSeconds;
                // The last step lands exactly on the goal: a lerp at 1 may miss it by a rounding error.
                gradient.CornerColors[corner] = k >= 1f ? to : Color.Lerp(from, to, k);
                elapsed += Time.DeltaTime;
                yield return null;
            }

            yield return null;
        }
    }
}
