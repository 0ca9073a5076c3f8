namespace Packages.TimeManagement;

/// <summary>A plain object that wants the dispatcher's call each physics step.</summary>
public interface IFixedUpdatable
{
    void OnFixedUpdate();
}
