namespace Taiga.Platform.Animation;

/// <summary>Which part of a bone's local pose a curve moves: a rotation in degrees or an offset in metres.</summary>
public enum PoseChannel
{
    RotateX,
    RotateY,
    RotateZ,
    MoveX,
    MoveY,
    MoveZ,
}
