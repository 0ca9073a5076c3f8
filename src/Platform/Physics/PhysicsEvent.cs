namespace Taiga.Platform.Physics;

/// <summary>A contact message waiting to be sent after the step.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public ColliderPair Pair;
    public ContactSnapshot Contact;
}
