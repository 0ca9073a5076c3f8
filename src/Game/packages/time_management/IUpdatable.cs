namespace Packages.TimeManagement;

/// <summary>A plain object that wants the dispatcher's call each frame.</summary>
public interface IUpdatable
{
    void OnUpdate();
}
