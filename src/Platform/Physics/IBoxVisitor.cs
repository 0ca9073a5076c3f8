using Jitter2.LinearMath;

namespace Taiga.Platform.Physics;

/// <summary>What a walk over a <see cref="BoxGrid"/> hands its boxes to; a struct, so the walk calls it without a delegate.</summary>
internal interface IBoxVisitor
{
    /// <summary>Whether a box is wanted at all: a quick test on the box alone.</summary>
    bool Meets(in JBoundingBox bounds);

    /// <summary>A wanted box, by the index it was added under.</summary>
    void Visit(int index);
}
