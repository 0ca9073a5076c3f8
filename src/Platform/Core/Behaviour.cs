using System.Collections;

namespace Taiga.Platform.Core;

/// <summary>A component that can be switched on and off and can run timed sequences (coroutines).</summary>
public abstract class Behaviour : Component
{
    [SerializeField]
    private bool _enabled = true;

    /// <summary>Switching on or off calls OnEnable or OnDisable when the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!IsDestroyed && HasAwoken)
            {
                GameObject.Owner.RefreshEnabled(this);
            }
        }
    }

    internal override bool EnabledSelf => _enabled;

    /// <summary>Starts a timed sequence that runs inside the frame loop until it ends or its owner stops.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return GameObject.Owner.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            GameObject.Owner.Coroutines.Stop(coroutine);
        }
    }

    public void StopAllCoroutines() => GameObject.Owner.Coroutines.StopAll(this);

    /// <summary>Calls a method of this behaviour by name after a delay in game seconds.</summary>
    public void Invoke(string methodName, float delaySeconds)
    {
        if (!MessageDispatcher.CanInvoke(GetType(), methodName))
        {
            // Said now, not when the delay runs out: a misspelt name would otherwise do nothing unnoticed.
            Log.Warning($"{GetType().Name} on '{Name}' has no method '{methodName}' without parameters to invoke; check the name.");
            return;
        }

        StartCoroutine(InvokeLater(methodName, delaySeconds));
    }

    private IEnumerator InvokeLater(string methodName, float delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        MessageDispatcher.Invoke(this, methodName, null);
    }
}
