using Taiga.Game.Harvester;
using Taiga.Game.Scenes;
using Taiga.Platform.Core;

namespace Taiga.Game.Tests.Harvester;

/// <summary>
/// A player who harvests the field pass by pass: up one pair of columns, round on the headland and
/// down the next, steering through the driving inputs towards a point a little ahead on the pass line.
/// </summary>
public sealed class RowDriver(FieldLayout layout, gGame game, Transform car)
{
    private const float LookAhead = 5f;
    private const float FullLockDegrees = 30f;

    // A pass runs on past the crop so that the turn onto the next one is done before its first row.
    private const float Overrun = 8f;

    private int _pass;

    private int Passes => (layout.Columns + 1) / 2;

    private bool Done => _pass >= Passes;

    public void Drive()
    {
        if (Done)
        {
            game.m_rpedal = 0f;
            game.m_wheel = 0f;
            return;
        }

        bool up = _pass % 2 == 0;
        float x = layout.PatchCentre(Math.Min((2 * _pass) + 1, layout.Columns - 1), 0).X - (FieldLayout.PatchSize / 2f);
        Vector3 along = up ? Vector3.UnitZ : -Vector3.UnitZ;
        Vector3 position = car.Position;
        float progress = Vector3.Dot(position, along);
        float end = up ? layout.FarEdge + Overrun : -(layout.NearEdge - Overrun);
        if (progress > end)
        {
            _pass++;
            Drive();
            return;
        }

        Vector3 target = new Vector3(x, 0f, position.Z) + (along * LookAhead);
        Vector3 forward = car.Forward;
        Vector3 toTarget = target - position;
        float degrees = MathF.Atan2((forward.Z * toTarget.X) - (forward.X * toTarget.Z), (forward.X * toTarget.X) + (forward.Z * toTarget.Z)) * Mathf.Rad2Deg;
        game.m_moveUp = true;
        game.m_rpedal = 1f;
        game.m_lpedal = 0f;
        game.m_wheel = Math.Clamp(degrees / FullLockDegrees, -1f, 1f);
    }
}
