using Taiga.Platform.Core;

namespace Taiga.Platform.Physics;

/// <summary>
/// Where the game behaviours sit among one object's components, found again only when its components
/// changed: a contact message then touches the behaviours it calls and not every component on the way.
/// </summary>
internal sealed class BehaviourPlaces
{
    private int[] _places = [];
    private int _count;
    private int _version = -1;
    private GameObject? _of;

    public ReadOnlySpan<int> Of(GameObject target)
    {
        if (target != _of || target.ComponentsVersion != _version)
        {
            Find(target);
        }

        return _places.AsSpan(0, _count);
    }

    private void Find(GameObject target)
    {
        _of = target;
        _version = target.ComponentsVersion;
        _count = 0;
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is GameBehaviour)
            {
                if (_count == _places.Length)
                {
                    Array.Resize(ref _places, Math.Max(2, _count * 2));
                }

                _places[_count++] = i;
            }
        }
    }
}
