using System.Globalization;

namespace Taiga.Game.Autoplay;

/// <summary>What the bot has done over the whole run, across levels: kills, deaths, levels won, and the once-a-minute line.</summary>
public sealed class AutoplayTally
{
    public const float LineEverySeconds = 60f;

    private float _sinceLine;

    public int Kills { get; private set; }

    public int Deaths { get; private set; }

    public int LevelsWon { get; private set; }

    public float Seconds { get; private set; }

    /// <summary>Seconds the bear stayed within a few metres, the longest stretch of the run.</summary>
    public float LongestStuckSeconds { get; private set; }

    public void CountKill() => Kills++;

    public void CountDeath() => Deaths++;

    /// <summary>Game seconds into the run at the first level won; null before it.</summary>
    public float? FirstWinSeconds { get; private set; }

    public void CountWin()
    {
        LevelsWon++;
        FirstWinSeconds ??= Seconds;
    }

    public void NoteStuck(float seconds) => LongestStuckSeconds = MathF.Max(LongestStuckSeconds, seconds);

    /// <summary>Adds game time; true when a minute has passed since the last line.</summary>
    public bool Advance(float seconds)
    {
        Seconds += seconds;
        _sinceLine += seconds;
        if (_sinceLine < LineEverySeconds)
        {
            return false;
        }

        _sinceLine -= LineEverySeconds;
        return true;
    }

    public string Line(int level, int xp, int currency, int herd) => string.Create(
        CultureInfo.InvariantCulture,
        $"Autoplay {Seconds / 60f:0} min: level {level}, XP {xp}, currency {currency}, kills {Kills}, deaths {Deaths}, herd {herd}");
}
