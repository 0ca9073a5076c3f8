using System.Collections;
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.UI.Signals;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.UI;

namespace Taiga.Game.Herd;

/// <summary>
/// The recruiting station riding with the player's animal: offers the recruit button next to a
/// neutral animal and the offspring button next to a herd member that can still parent.
/// </summary>
public sealed class neutralToAlly : GameBehaviour
{
    /// <summary>After an action the station's volume rests this long, then reports the animals still near afresh.</summary>
    public const float RestSeconds = 0.3f;
    public const float BirthFlashSeconds = 2f;

    /// <summary>How long the no-herd-point window stays up.</summary>
    public const float NoticeSeconds = 3f;
    public const string NoHerdPointText = "Increase your herd points to recruit new bear";

    /// <summary>A newborn appears this far from its parent along world x and along world z (metres).</summary>
    public const float BirthOffset = 2f;

    public GameObject? btnGetAlly;
    public GameObject? btnGetChild;
    public GameObject? ally;
    public GameObject? allyLover;
    public float timer;
    public bool isActiveAlly;
    public GameObject? plGm;
    public GameObject? hChild;
    public FadeRed? fadeToSex;
    public GameObject? textLvl;
    public float times;
    public GameObject? allyConvas;

    private readonly WaitForSeconds _flashHold = new(BirthFlashSeconds);
    private SphereCollider? _volume;

    protected override void Awake() => _volume = GetComponent<SphereCollider>();

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (isActiveAlly)
        {
            times -= dt;
        }

        if (timer > 0f)
        {
            timer -= dt;
            _volume?.Enabled = false;
        }
        else if (_volume is { Enabled: false })
        {
            _volume.Enabled = true;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Another volume (a herd member's creature sense) is not the animal itself.
        if (other.IsTrigger)
        {
            return;
        }

        GameObject animal = other.GameObject;
        if (animal.CompareTag(HerdBirth.NeutralTag))
        {
            OfferRecruit(animal);
        }

        if (animal.CompareTag(HerdBirth.AllyTag))
        {
            ally = null;
            if (animal.GetComponent<allyScript>() is { iFuckedWithYou: false })
            {
                allyLover = animal;
                if (times <= 0f)
                {
                    btnGetChild?.SetActive(true);
                }
            }
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.IsTrigger || !(other.CompareTag(HerdBirth.NeutralTag) || other.CompareTag(HerdBirth.AllyTag)))
        {
            return;
        }

        ally = null;
        allyLover = null;
        HideButtons();
    }

    /// <summary>Recruits the offered neutral animal, or makes the offered herd member a parent; saves the record either way.</summary>
    public void GetOverHere()
    {
        GameManager gm = GameManager.Instance;
        PlayerController? animal = plGm?.GetComponent<PlayerController>();
        if (ally is not null)
        {
            // A second press before the volume reports afresh must not recruit the same animal twice.
            if (gm.playerInfo.allyAmount >= 1 && ally.CompareTag(HerdBirth.NeutralTag))
            {
                Recruit(gm, animal, ally);
            }
        }
        else if (allyLover is not null)
        {
            Log.Info("####Chilllld  " + gm.playerInfo.childAmount);
            allyScript? parent = allyLover.GetComponent<allyScript>();
            if (parent is { iFuckedWithYou: false })
            {
                Log.Info("####Chilllld  " + gm.playerInfo.childAmount);
                if (gm.playerInfo.childAmount >= 1)
                {
                    Breed(gm, animal, parent);
                }
            }
        }

        gm.SavePlayerData();
    }

    private void OfferRecruit(GameObject animal)
    {
        PlayerData counts = GameManager.Instance.playerInfo;
        if (counts.allyAmount >= 1)
        {
            allyLover = null;
            ally = animal;
            btnGetAlly?.SetActive(true);
            isActiveAlly = true;
            return;
        }

        if (SetsWindowText(counts.PLEVEL) && textLvl?.GetComponentInChildren<Text>(includeInactive: true) is { } text)
        {
            text.Content = NoHerdPointText;
        }

        if (allyConvas is not null)
        {
            // The window closes itself, so touching animals again never piles windows up for good.
            Destroy(Instantiate(allyConvas), NoticeSeconds);
        }
    }

    /// <summary>At levels 5, 15, 25, 30, 35 and from 50 on the window keeps the text it carries.</summary>
    public static bool SetsWindowText(int level) =>
        level <= 4 || level is (>= 6 and <= 14) or (>= 16 and <= 24) or (>= 26 and <= 29) or (>= 31 and <= 34) or (>= 36 and <= 49);

    private void Recruit(GameManager gm, PlayerController? animal, GameObject recruit)
    {
        if (animal is not null)
        {
            animal.currentHorse++;
        }

        Rest();
        HerdBirth.Join(recruit);
        gm.playerInfo.MyAlly++;
        gm.playerInfo.allyAmount--;
        gm.playerInfo.childAmount++;
        Log.Info("Child" + gm.playerInfo.childAmount);
    }

    private void Breed(GameManager gm, PlayerController? animal, allyScript parent)
    {
        if (animal is not null)
        {
            animal.currentChild++;
        }

        gm.playerInfo.MyChildren++;
        if (fadeToSex is not null)
        {
            fadeToSex.GetComponent<Image>()?.Enabled = true;
            StartCoroutine(HideFlash(fadeToSex));
            fadeToSex.StartFade();
        }

        parent.iFuckedWithYou = true;
        Rest();
        if (hChild is not null)
        {
            Vector3 at = parent.Transform.Position + new Vector3(BirthOffset, 0f, BirthOffset);
            HerdBirth.Born(hChild, at, parent.Transform.Rotation);
        }

        gm.playerInfo.childAmount--;
    }

    private IEnumerator HideFlash(FadeRed flash)
    {
        yield return _flashHold;
        flash.GetComponent<Image>()?.Enabled = false;
    }

    /// <summary>Switches the volume off for a moment and withdraws both offers' buttons.</summary>
    private void Rest()
    {
        _volume?.Enabled = false;
        HideButtons();
        timer = RestSeconds;
    }

    private void HideButtons()
    {
        btnGetAlly?.SetActive(false);
        btnGetChild?.SetActive(false);
    }
}
