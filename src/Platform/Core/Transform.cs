namespace Taiga.Platform.Core;

/// <summary>Where an operation's vector is expressed: in the transform's own axes or the world's.</summary>
public enum Space
{
    World,
    Self,
}

/// <summary>
/// Position, rotation and scale of a game object relative to its parent. World values are derived
/// on demand; x is right, y up, z forward, and a positive yaw turns forward towards right.
/// </summary>
public sealed class Transform : Component
{
    // Made with the first child: most transforms are leaves.
    private List<Transform>? _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The world matrix, its inverse and the world rotation are kept until this transform or one above
    // it changes: children's positions, the renderer and physics read them many times a frame. The
    // rotation is kept apart, so that turning and then reading the facing builds no matrix. The inverse
    // is kept aside, made at its first read: mostly parents whose children are placed in world space
    // read it, and a creature's parts would carry it for nothing.
    private Matrix4x4 _localToWorld;
    private KeptInverse? _worldToLocal;
    private Quaternion _worldRotation = Quaternion.Identity;
    private int _rotationVersion = -1;
    private int _rotationParentStamp;
    private int _rotationStamp;
    private int _matrixVersion = -1;
    private int _matrixParentStamp;
    private int _matrixStamp;

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children ?? (IReadOnlyList<Transform>)[];

    public int ChildCount => _children?.Count ?? 0;

    /// <summary>Grows whenever this transform's own local values change; physics uses it to spot moves made by code.</summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Version++;
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            Version++;
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Version++;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorldMatrix);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null)
            {
                return _localRotation;
            }

            RefreshRotation();
            return _worldRotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Euler angles in degrees (0..360), applied z, then x, then y.</summary>
    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => _localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    /// <summary>The world scale, ignoring rotation skew.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Quaternion.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Quaternion.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Quaternion.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Row-vector matrix from local to world space (scale, then rotation, then translation, then the parent's).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            RefreshMatrix();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            RefreshMatrix();
            KeptInverse kept = _worldToLocal ??= new KeptInverse();
            if (kept.Stamp != _matrixStamp)
            {
                kept.Matrix = Matrix4x4.Invert(_localToWorld, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;
                kept.Stamp = _matrixStamp;
            }

            return kept.Matrix;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves by a vector given in the transform's own axes (Self) or in world axes.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? Vector3.Transform(translation, Rotation) : translation;

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>Rotates by Euler angles in degrees, about the own axes (Self) or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        Quaternion delta = Quaternion.Euler(eulerDegrees);
        Rotation = relativeTo == Space.Self ? Rotation * delta : delta * Rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angleDegrees, Space relativeTo = Space.Self)
    {
        Quaternion delta = Quaternion.AngleAxis(angleDegrees, axis);
        Rotation = relativeTo == Space.Self ? Rotation * delta : delta * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angleDegrees)
    {
        Quaternion delta = Quaternion.AngleAxis(angleDegrees, axis);
        Position = point + Vector3.Transform(Position - point, delta);
        Rotation = delta * Rotation;
    }

    /// <summary>Turns so that forward points at the target.</summary>
    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 direction = worldPosition - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Quaternion.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Reparents; with worldPositionStays the object keeps its place in the world.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (Transform? p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");
            }
        }

        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        Parent?._children!.Remove(this);
        Parent = parent;
        if (parent is not null)
        {
            (parent._children ??= []).Add(this);
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            LocalScale = parent is null ? scale : scale / parent.LossyScale;
        }
        else
        {
            Version++;
        }

        if (wasActive != GameObject.ActiveInHierarchy && GameObject.IsLive)
        {
            GameObject.Owner.OnHierarchyActiveChanged(GameObject, GameObject.ActiveInHierarchy);
        }
    }

    public Transform GetChild(int index) => _children is { } children ? children[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has no children.");

    public int GetSiblingIndex() => Parent is null ? 0 : Parent._children!.IndexOf(this);

    public void SetAsLastSibling()
    {
        if (Parent is not null)
        {
            Parent._children!.Remove(this);
            Parent._children.Add(this);
        }
    }

    /// <summary>A direct child by name, or a path "Child/Grandchild"; inactive children count.</summary>
    public Transform? Find(string nameOrPath)
    {
        // Walks the path in place: game code calls this every frame, so no split and no closure.
        Transform? current = this;
        ReadOnlySpan<char> rest = nameOrPath;
        while (current is not null)
        {
            int slash = rest.IndexOf('/');
            current = current.FindChild(slash < 0 ? rest : rest[..slash]);
            if (slash < 0)
            {
                return current;
            }

            rest = rest[(slash + 1)..];
        }

        return null;
    }

    private Transform? FindChild(ReadOnlySpan<char> name)
    {
        if (_children is null)
        {
            return null;
        }

        foreach (Transform child in _children)
        {
            if (!child.IsDestroyed && name.SequenceEqual(child.Name))
            {
                return child;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (Transform? t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    internal void CopyLocalFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        Version++;
    }

    internal void RemoveChildOnDestroy(Transform child) => _children?.Remove(child);

    /// <summary>Rebuilds the world matrix when the local values or the parent's matrix changed since it was built (reparenting moves <see cref="Version"/> on).</summary>
    private void RefreshMatrix()
    {
        int parentStamp = 0;
        if (Parent is not null)
        {
            Parent.RefreshMatrix();
            parentStamp = Parent._matrixStamp;
        }

        if (_matrixVersion == Version && _matrixParentStamp == parentStamp)
        {
            return;
        }

        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        _localToWorld = Parent is null ? local : local * Parent._localToWorld;
        _matrixVersion = Version;
        _matrixParentStamp = parentStamp;
        _matrixStamp++;
    }

    /// <summary>Rebuilds the world rotation when the local values or the parent's rotation changed since it was built.</summary>
    private void RefreshRotation()
    {
        int parentStamp = 0;
        if (Parent is not null)
        {
            Parent.RefreshRotation();
            parentStamp = Parent._rotationStamp;
        }

        if (_rotationVersion == Version && _rotationParentStamp == parentStamp)
        {
            return;
        }

        _worldRotation = Parent is null ? _localRotation : Parent._worldRotation * _localRotation;
        _rotationVersion = Version;
        _rotationParentStamp = parentStamp;
        _rotationStamp++;
    }

    private sealed class KeptInverse
    {
        public Matrix4x4 Matrix;
        public int Stamp = -1;
    }
}
