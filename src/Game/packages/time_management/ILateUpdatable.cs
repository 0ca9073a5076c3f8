namespace Packages.TimeManagement;

/// <summary>A plain object that wants the dispatcher's call each frame after all frame updates.</summary>
public interface ILateUpdatable
{
    void OnLateUpdate();
}
