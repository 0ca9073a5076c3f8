/*
 * Wraps HubFixture for the herd tests: Hub does its own setup first and then runs the caller's
 * callback in each of the two phases, so a test can override the preset record and find the body
 * renamed and the template registered. Template resolves only once Hub has registered it.
 */
using Taiga.Game.Herd;
using Taiga.Game.Scenes;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.Herd;

/// <summary>Herd pieces on the small hub scene: the bear's body renamed "Player" as herd animals look for it, a start point and the offspring template.</summary>
public static class HerdFixture
{
    public const string TemplatePath = "testCub";

    public static HubFixture Hub(Action? presetRecord = null, Action<HubFixture>? configure = null) =>
        new(
            () =>
            {
                PlayerPrefs.SetInt("tutor", 1);
                presetRecord?.Invoke();
            },
            f =>
            {
                f.Body.Name = allyScript.PlayerObjectName;
                // Registration is skipped when the path is already taken, so an earlier entry
                // stays in force.
                if (!f.Engine.Templates.Contains(TemplatePath))
                {
                    f.Engine.Templates.Register(TemplatePath, () => GameHerd.Bear("cub"));
                }

                configure?.Invoke(f);
            });

    public static GameObject Template => Resources.Load(TemplatePath)!;

    public static allyScript Bear(Vector3 at, bool member = false)
    {
        GameObject bear = GameHerd.Bear("herdBear");
        bear.Transform.Position = at;
        // Without the flag the bear stays as GameHerd.Bear built it; joining comes after
        // placement, so it enters the herd where it stands.
        if (member)
        {
            HerdBirth.Join(bear);
        }

        return bear.GetComponent<allyScript>()!;
    }

    public static float Yaw(allyScript bear) => bear.Transform.EulerAngles.Y;

    /// <summary>
    /// Drops the height, so (1, 5, 2) becomes (1, 2) and distances ignore slopes.
    /// </summary>
    public static Vector2 Ground(Vector3 v) => new(v.X, v.Z);
}
