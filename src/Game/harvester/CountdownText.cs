using System.Globalization;

namespace Taiga.Game.Harvester;

/// <summary>How the countdown reads: minutes and seconds, with tenths once fewer than ten seconds are left.</summary>
public static class CountdownText
{
    public const float WarningSeconds = 10f;

    /// <summary>The shown value in tenths of a second: whole seconds above the warning, tenths below it. The label changes only when this does.</summary>
    public static int ShownTenths(float secondsLeft)
    {
        float seconds = MathF.Max(secondsLeft, 0f);
        return seconds >= WarningSeconds ? (int)seconds * 10 : (int)(seconds * 10f);
    }

    public static string Format(float secondsLeft)
    {
        int tenths = ShownTenths(secondsLeft);
        int whole = tenths / 10;
        string clock = (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
        return secondsLeft >= WarningSeconds ? clock : clock + "." + (tenths % 10).ToString(CultureInfo.InvariantCulture);
    }
}
