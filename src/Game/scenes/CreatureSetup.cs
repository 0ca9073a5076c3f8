using Taiga.Platform.Core;

namespace Taiga.Game.Scenes;

/// <summary>
/// One creature template's make-up: its model, the solid box of its body, where its head bites
/// from, and its scene-set values (radii in metres, speed, turn rate in degrees per second, health, bite).
/// </summary>
public sealed record CreatureSetup(
    string Name,
    Func<Transform, GameObject> Model,
    Vector3 BodyCentre,
    Vector3 BodySize,
    Vector3 Head,
    float ChaseRadius,
    float BiteRadius,
    float Damage,
    float Speed,
    float TurnSpeed,
    float Health,
    bool Aggressive = false,
    int Kind = 0);
