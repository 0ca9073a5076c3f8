using Taiga.Platform.Core;

namespace Taiga.Game.GameFlow;

/// <summary>
/// What happens in the game scene, told to the folders above the game flow without the game flow
/// knowing them: creatures report kills, the game manager reports its record loaded and saved and the
/// tutorial done. It sits on the hub object; whichever component asks first attaches it, so the order
/// of the hub's components does not matter. Handlers run at once, in the order they subscribed.
/// </summary>
public sealed class GameEvents : Component
{
    /// <summary>A creature died and its reward was paid.</summary>
    public event Action? Killed;

    /// <summary>The main record was read; the animal derives its maxima and damage from it.</summary>
    public event Action? RecordLoaded;

    /// <summary>The main record is being saved; the shop writes its part and flushes the store.</summary>
    public event Action? RecordSaving;

    /// <summary>The tutorial was saved as done.</summary>
    public event Action? TutorialDone;

    /// <summary>The events of a hub object.</summary>
    public static GameEvents Of(GameObject hub) => hub.GetComponent<GameEvents>() ?? hub.AddComponent<GameEvents>();

    public void ReportKill() => Killed?.Invoke();

    public void ReportRecordLoaded() => RecordLoaded?.Invoke();

    public void ReportRecordSaving() => RecordSaving?.Invoke();

    public void ReportTutorialDone() => TutorialDone?.Invoke();
}
