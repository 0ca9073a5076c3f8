using Taiga.Platform.Core;

namespace Taiga.Game.Herd;

/// <summary>The marker hovering over a neutral animal: follows its parent across the ground at its own height, pointing down.</summary>
public sealed class iAmYourMarck : GameBehaviour
{
    private static readonly Quaternion PointingDown = Quaternion.LookRotation(-Vector3.UnitY, Vector3.UnitZ);

    public Transform? pl;

    protected override void Start() => pl = Transform.Parent;

    protected override void Update()
    {
        if (pl is null)
        {
            return;
        }

        Vector3 parent = pl.Position;
        Transform.Position = new Vector3(parent.X, Transform.Position.Y, parent.Z);
        Transform.Rotation = PointingDown;
    }
}
