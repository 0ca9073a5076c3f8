/*
 * Shows score gains by watching gGame's p_Score rather than being told of each cut. Update
 * compares the score with the last one seen, hands a gain to Pop, then ages the labels in use. Pop
 * takes labels in turn, and _home, _age and Labels share one index. Labels must be set before
 * Start, which sizes the other two from it.
 */
using System.Globalization;
using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.Harvester;

/// <summary>"+1" pop-ups that rise from the score bar and fade as the player's combine cuts; cuts in one frame share one pop-up.</summary>
public sealed class ScorePopups : Behaviour
{
    private static readonly string[] SmallGains = [.. Enumerable.Range(0, 10).Select(n => "+" + n.ToString(CultureInfo.InvariantCulture))];

    public gGame? Game { get; set; }

    /// <summary>The pooled labels, hidden until they pop; where each is placed is where it rises from.</summary>
    public Text[] Labels { get; set; } = [];

    public float RiseSeconds { get; set; } = 0.9f;
    public float RisePixels { get; set; } = 30f;

    private Vector2[] _home = [];
    private float[] _age = [];
    private int _next;
    private int _scoreSeen;

    protected override void Start()
    {
        _home = [.. Labels.Select(l => l.RectTransform.AnchoredPosition)];
        // A negative age marks a resting label.
        _age = [.. Labels.Select(_ => -1f)];
        foreach (Text label in Labels)
        {
            label.Enabled = false;
        }

        _scoreSeen = Game?.p_Score ?? 0;
    }

    protected override void Update()
    {
        if (Game is null || Labels.Length == 0)
        {
            return;
        }

        int gained = Game.p_Score - _scoreSeen;
        // Taken even when the score falls, so a drop pops nothing and later gains count from the
        // new score.
        _scoreSeen = Game.p_Score;
        if (gained > 0)
        {
            Pop(gained);
        }

        float dt = Time.DeltaTime;
        for (int i = 0; i < Labels.Length; i++)
        {
            if (_age[i] < 0f)
            {
                continue;
            }

            _age[i] += dt;
            float t = _age[i] / RiseSeconds;
            Text label = Labels[i];
            if (t >= 1f)
            {
                _age[i] = -1f;
                label.Enabled = false;
                continue;
            }

            label.RectTransform.AnchoredPosition = _home[i] + new Vector2(0f, RisePixels * t);
            // Fades late: halfway up, at 15 of 30 pixels, the label still has 0.75 of its alpha.
            label.Color = label.Color.WithAlpha(1f - (t * t));
        }
    }

    private void Pop(int points)
    {
        int i = _next;
        // Runs in a ring, so when every label is in use the oldest one is restarted.
        _next = (_next + 1) % Labels.Length;
        Text label = Labels[i];
        label.Content = points < SmallGains.Length ? SmallGains[points] : "+" + points.ToString(CultureInfo.InvariantCulture);
        label.RectTransform.AnchoredPosition = _home[i];
        label.Color = label.Color.WithAlpha(1f);
        label.Enabled = true;
        _age[i] = 0f;
    }
}
