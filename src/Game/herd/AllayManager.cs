using System.Collections;
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Platform.Core;

namespace Taiga.Game.Herd;

/// <summary>Rebuilds the herd from the saved counts when the scene starts, and gathers it at the start point after the animal dies.</summary>
public sealed class AllayManager : GameBehaviour
{
    public const float GatherDelaySeconds = 1.3f;

    public GameObject[] allys = [];
    public Transform? StartPos;
    public PlayerController? pl;
    public GameObject? hChild;

    private readonly WaitForSeconds _gatherDelay = new(GatherDelaySeconds);

    // Gathers asked for while game time stands still (the lose screen stops it) would all end in the
    // same frame doing the same thing: one stands for them, instead of one more every frame.
    private float _lastGatherStart = float.NaN;

    protected override void Start()
    {
        pl = GameObject.Find(GameManager.ObjectName)?.GetComponent<PlayerController>();
        allys = GameObject.FindGameObjectsWithTag(HerdBirth.NeutralTag);
        PlayerData counts = GameManager.Instance.playerInfo;
        Vector3 start = StartPos?.Position ?? Transform.Position;
        int members = Math.Min(counts.MyAlly, allys.Length);
        for (int i = 0; i < members; i++)
        {
            GameObject animal = allys[i];
            HerdBirth.Join(animal);
            animal.Transform.Position = start;
            if (animal.GetComponent<allyScript>() is { iAmYourChild: false } herd && counts.MyChildren >= 1)
            {
                herd.iFuckedWithYou = true;
            }
        }

        if (hChild is null)
        {
            return;
        }

        for (int i = 0; i < counts.MyChildren; i++)
        {
            HerdBirth.Born(hChild, start, StartPos?.Rotation ?? Quaternion.Identity);
        }
    }

    protected override void Update()
    {
        if (pl is not null && pl.healthCurrent <= 0f)
        {
            allys = GameObject.FindGameObjectsWithTag(HerdBirth.AllyTag);
            if (Time.GameTime != _lastGatherStart)
            {
                _lastGatherStart = Time.GameTime;
                StartCoroutine(Gather());
            }
        }
    }

    private IEnumerator Gather()
    {
        yield return _gatherDelay;
        if (StartPos is null)
        {
            yield break;
        }

        foreach (GameObject animal in allys)
        {
            if (!animal.IsDestroyed)
            {
                animal.Transform.Position = StartPos.Position;
            }
        }
    }
}
