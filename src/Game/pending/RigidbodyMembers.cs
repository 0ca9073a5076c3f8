/*
 * Keeps extra values for a rigid body in a side table; setting them here only stores them.
 */
using System.Runtime.CompilerServices;
using Taiga.Platform.Physics;

namespace Taiga.Game.Pending;

/// <summary>Stand-in members for the rigid body until physics lands (instance members replace these).</summary>
public static class RigidbodyMembers
{
    /// <summary>
    /// Entries are weak, so they do not keep a body alive. The first access, even a read, creates a
    /// State, giving zero velocity and gravity on.
    /// </summary>
    private static readonly ConditionalWeakTable<Rigidbody, State> s_states = [];

    extension(Rigidbody rb)
    {
        public Vector3 velocity
        {
            get => s_states.GetOrCreateValue(rb).Velocity;
            set => s_states.GetOrCreateValue(rb).Velocity = value;
        }

        public bool useGravity
        {
            get => s_states.GetOrCreateValue(rb).UseGravity;
            set => s_states.GetOrCreateValue(rb).UseGravity = value;
        }
    }

    private sealed class State
    {
        public Vector3 Velocity;
        public bool UseGravity = true;
    }
}
