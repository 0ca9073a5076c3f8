using Taiga.Platform.Core;

namespace Taiga.Platform.Physics;

/// <summary>
/// The game behaviours among one object's components and where they sit, found again only when its
/// components changed: a contact message then touches the behaviours it calls and not every component.
/// </summary>
internal sealed class BehaviourPlaces
{
    private Place[] _places = [];
    private int _count;
    private int _version = -1;
    private GameObject? _of;

    public ReadOnlySpan<Place> Of(GameObject target)
    {
        if (target != _of || target.ComponentsVersion != _version)
        {
            Find(target);
        }

        return _places.AsSpan(0, _count);
    }

    /// <summary>Lets go of the object and its behaviours, so that a spare list keeps nothing alive.</summary>
    public void Clear()
    {
        Array.Clear(_places, 0, _count);
        _count = 0;
        _of = null;
        _version = -1;
    }

    private void Find(GameObject target)
    {
        _of = target;
        _version = target.ComponentsVersion;
        _count = 0;
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is GameBehaviour behaviour)
            {
                if (_count == _places.Length)
                {
                    Array.Resize(ref _places, Math.Max(2, _count * 2));
                }

                _places[_count++] = new Place(behaviour, i);
            }
        }
    }

    /// <summary>A behaviour and its index among its object's components.</summary>
    internal readonly record struct Place(GameBehaviour Behaviour, int Index);
}
