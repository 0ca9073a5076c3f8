using Taiga.Platform.Core;

namespace Taiga.Game.Herd;

/// <summary>
/// The herd members of the loaded scene, each with its own place round the bear: an arc behind it
/// either side of the camera's line, five to a row, rows farther back, so that members stand apart
/// instead of on one spot.
/// </summary>
public sealed class HerdPlaces
{
    public const int PerRow = 5;

    /// <summary>Distance of the first row behind the bear, and the step between rows (metres).</summary>
    public const float FirstRow = 4f;
    public const float RowStep = 3f;

    /// <summary>Angle between neighbours in a row, seen from the bear (degrees).</summary>
    public const float Spread = 38f;

    private readonly List<allyScript> _members = [];

    public static HerdPlaces Current => Engine.Current.SceneServices.GetOrAdd<HerdPlaces>();

    public IReadOnlyList<allyScript> Members => _members;

    /// <summary>The member's number in the herd, joining it on first asking.</summary>
    public int IndexOf(allyScript member)
    {
        int i = _members.IndexOf(member);
        if (i >= 0)
        {
            return i;
        }

        _members.Add(member);
        return _members.Count - 1;
    }

    public void Leave(allyScript member) => _members.Remove(member);

    /// <summary>Where member <paramref name="index"/> stands for a bear at <paramref name="bear"/> facing <paramref name="bearYawDegrees"/>.</summary>
    public static Vector3 Place(int index, Vector3 bear, float bearYawDegrees)
    {
        int row = index / PerRow, k = index % PerRow;
        // Alternately right and left of straight behind, which stays clear for the camera's view.
        float side = ((k / 2) + 1) * (k % 2 == 0 ? 1f : -1f);
        float yaw = (bearYawDegrees + 180f + (side * Spread)) * Mathf.Deg2Rad;
        float reach = FirstRow + (row * RowStep);
        return bear + new Vector3(MathF.Sin(yaw) * reach, 0f, MathF.Cos(yaw) * reach);
    }
}
