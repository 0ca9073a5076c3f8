using System.Collections.Immutable;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Platform.Animation;

/// <summary>
/// Maps bone names ("Body", "Head", "LegFL", "Tail", "WingL", ...) to transforms below this object
/// and poses their local rotations and positions from weighted clips on top of their rest pose.
/// The animators on this object (<see cref="Animator"/>, <see cref="Animation"/>) drive it.
/// </summary>
public sealed class Rig : Component
{
    /// <summary>Names of the bones this rig poses; each is the name of a transform somewhere below this object.</summary>
    public string[] BoneNames { get; set; } = [];

    /// <summary>Scales the clips' offsets (in metres, written for a bear-sized body) to this creature's size; rotations are unaffected.</summary>
    public float MotionScale { get; set; } = 1f;

    private RigLayout? _layout;
    private string[]? _boundNames;
    private Transform?[] _bones = [];
    private Vector3[] _restPositions = [];
    private Quaternion[] _restRotations = [];
    private Vector3[] _rotation = [];
    private Vector3[] _move = [];
    private bool[] _atRest = [];
    private float _weight;
    private int _phase = -1;
    private CosmeticSchedule? _schedule;

    /// <summary>The transform of a bone by name, or null when this rig has no such bone.</summary>
    public Transform? GetBone(string name)
    {
        EnsureBound();
        return _layout!.TryGetIndex(name, out int i) ? _bones[i] : null;
    }

    /// <summary>Finds the bones again and takes their current local pose as the rest pose.</summary>
    public void Rebind()
    {
        _boundNames = BoneNames;
        _phase = -1;
        _layout = RigLayout.Of(GameObject.Owner, BoneNames);
        int n = BoneNames.Length;
        _bones = new Transform?[n];
        _restPositions = new Vector3[n];
        _restRotations = new Quaternion[n];
        _rotation = new Vector3[n];
        _move = new Vector3[n];
        _atRest = new bool[n];
        for (int i = 0; i < n; i++)
        {
            Transform? bone = FindBelow(Transform, BoneNames[i]);
            _bones[i] = bone;
            if (bone is not null)
            {
                _restPositions[i] = bone.LocalPosition;
                _restRotations[i] = bone.LocalRotation;
            }
        }
    }

    /// <summary>
    /// Starts a new pose (clears what the clips of the last one added) when the engine's
    /// <see cref="CosmeticSchedule"/> says this frame poses the rig; false leaves the bones as they are.
    /// A rig's first pose is never held back.
    /// </summary>
    internal bool BeginPose()
    {
        EnsureBound();
        _schedule ??= CosmeticSchedule.Of(GameObject.Owner);
        if (_phase < 0)
        {
            _phase = _schedule.NextPhase();
        }
        else if (!_schedule.IsDue(Transform.Position, _phase))
        {
            return false;
        }

        _rotation.AsSpan().Clear();
        _move.AsSpan().Clear();
        _weight = 0f;
        return true;
    }

    /// <summary>Adds a clip at a phase with a blend weight to the pose being built.</summary>
    internal void AddClip(AnimationClip clip, float phase, float weight)
    {
        if (weight <= 0f)
        {
            return;
        }

        // A curve of a bone this rig lacks adds to a slot the pose never writes.
        int[] binding = _layout!.BindingOf(clip);
        ImmutableArray<BoneCurve> curves = clip.Curves;
        for (int c = 0; c < binding.Length; c++)
        {
            int bone = binding[c];
            if (bone < 0)
            {
                continue;
            }

            BoneCurve curve = curves[c];
            float value = curve.Evaluate(phase) * weight;
            switch (curve.Channel)
            {
                case PoseChannel.RotateX: _rotation[bone].X += value; break;
                case PoseChannel.RotateY: _rotation[bone].Y += value; break;
                case PoseChannel.RotateZ: _rotation[bone].Z += value; break;
                case PoseChannel.MoveX: _move[bone].X += value; break;
                case PoseChannel.MoveY: _move[bone].Y += value; break;
                default: _move[bone].Z += value; break;
            }
        }

        _weight += weight;
    }

    /// <summary>Writes the built pose to the bones; with no clip weight at all the bones keep their last pose.</summary>
    internal void ApplyPose()
    {
        if (_weight <= 0f)
        {
            return;
        }

        // Weights of a fade may not sum to 1 mid-way (a clip fading out alone): normalise them.
        float scale = 1f / _weight;
        for (int i = 0; i < _bones.Length; i++)
        {
            Transform? bone = _bones[i];
            if (bone is null)
            {
                continue;
            }

            // Bones no clip moves (a walk's ears, an idle's legs) are put back at rest once, then left alone.
            Vector3 rotation = _rotation[i];
            Vector3 move = _move[i];
            bool atRest = rotation == Vector3.Zero && move == Vector3.Zero;
            if (atRest && _atRest[i])
            {
                continue;
            }

            _atRest[i] = atRest;
            if (atRest)
            {
                bone.LocalRotation = _restRotations[i];
                bone.LocalPosition = _restPositions[i];
                continue;
            }

            Vector3 euler = rotation * scale;
            bone.LocalRotation = _restRotations[i] * Quaternion.Euler(euler.X, euler.Y, euler.Z);
            bone.LocalPosition = _restPositions[i] + (move * (scale * MotionScale));
        }
    }

    private void EnsureBound()
    {
        if (!ReferenceEquals(_boundNames, BoneNames))
        {
            Rebind();
        }
    }

    private static Transform? FindBelow(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            Transform child = root.GetChild(i);
            if (child.Name == name)
            {
                return child;
            }

            if (FindBelow(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
