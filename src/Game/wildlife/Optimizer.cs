/*
 * Takes one snapshot of the tagged objects at start, then walks it round-robin across frames,
 * comparing squared distances from this object's own transform. The cursor survives between
 * frames, so 100 objects at 5 steps take 20 frames per full pass. Objects created after the
 * snapshot are not managed.
 */
using System.Globalization;
using Taiga.Platform.Core;

namespace Taiga.Game.Wildlife;

/// <summary>Switches far objects of one tag off and near ones back on, a few objects per frame.</summary>
public sealed class Optimizer : GameBehaviour
{
    public bool on;
    /// <summary>
    /// Compared with a squared length, so a limit of 50 units is written 2500.
    /// </summary>
    public float sqrDist;
    public int steps;
    public string gtag = "Animal";
    public int x;
    public GameObject[] g = [];
    /// <summary>
    /// Parallel to g: both are indexed by the same cursor.
    /// </summary>
    public Transform[] trg = [];
    public Vector3 vdist;
    public Transform? tr;

    protected override void Start()
    {
        tr = Transform;
        g = GameObject.FindGameObjectsWithTag(gtag);
        trg = new Transform[g.Length];
        for (int i = 0; i < g.Length; i++)
        {
            trg[i] = g[i].Transform;
        }

        Log.Debug("<color=red>LOD OBJS = " + g.Length.ToString(CultureInfo.InvariantCulture) + "</color>");
    }

    protected override void Update()
    {
        if (!on || g.Length == 0)
        {
            return;
        }

        for (int i = 0; i < steps; i++)
        {
            x++;
            if (x >= g.Length)
            {
                x = 0;
            }

            GameObject managed = g[x];
            // Destroyed objects keep their slot in the array, so skipping one still uses up a
            // step.
            if (managed.IsDestroyed)
            {
                continue;
            }

            vdist = trg[x].Position - tr!.Position;
            float distance = vdist.LengthSquared();
            if (managed.ActiveSelf && distance >= sqrDist)
            {
                managed.SetActive(false);
            }
            else if (!managed.ActiveSelf && distance <= sqrDist)
            {
                managed.SetActive(true);
            }
        }
    }
}
