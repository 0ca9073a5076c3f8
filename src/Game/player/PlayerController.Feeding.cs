/*
 * Turns food or nectar touching the front volume into vitals and currency, and lays the animal
 * down at sleep spots. PlayerFood starts the eatf countdown; in Update, AnimUpdate drains it and
 * then AnimalEvents takes the bite while enough of it is left. The gains are not capped here,
 * since ClampVitals trims them in the next Update. Collecting leaves a dew or nectar flag that
 * AddGold pays out later. Sleep sets isSleeping, which keeps FixedUpdate from moving the animal,
 * and starts Settle to ease the body to the spot.
 */
using System.Collections;
using Taiga.Game.World;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Player;

/// <summary>Eating food and nectar in front of the animal, the gold button, and sleeping at sleep spots.</summary>
public sealed partial class PlayerController
{
    /// <summary>
    /// AnimUpdate drains the countdown at EatCountdownRate, not at one per second, so a full 2
    /// lasts at most 2 / 16 = 0.125 seconds of game time.
    /// </summary>
    public const float EatSeconds = 2f;
    public const float BiteThreshold = 0.2f;
    public const float BiteFood = 2f;
    public const float BiteHealth = 3f;
    public const float BiteEnergy = 3f;
    public const int FoodCurrency = 1;
    public const float NektarFood = 15f;
    public const float NektarHealth = 15f;
    public const float NektarEnergy = 6f;
    public const int DewGold = 50;
    public const int NektarGold = 75;
    public const float SettleSeconds = 1f;

    public float eatf;
    public float eattimer;
    public float XPf;
    public float XPtimer;
    public GameObject? btnFood;
    public bool isNonFood = true;
    public bool isDew;
    public bool isNektar;
    public bool isSleeping;
    public SleepObjectBehaviour? sleepArea;
    public GameObject? sleepButton;
    public Transform? defaultCameraPosition;
    public Transform? sleepCameraPosition;

    /// <summary>The eat button: starts eating what lies in front.</summary>
    public void PlayerFood()
    {
        if (btnFood is { ActiveSelf: true } && eatf == 0f && attackf == 0f)
        {
            animstate = (int)AnimState.Eat;
            eatf = eattimer;
        }
    }

    /// <summary>The per-frame food check on the front volume.</summary>
    public void AnimalEvents()
    {
        PlayerTriggerCollider? front = PTC;
        if (front is null)
        {
            return;
        }

        bool edible = front.coltag is "food" or "Nektar";
        if (!edible || !Exists(front.colobj))
        {
            EnableVolume(front);
            btnFood?.SetActive(false);
            return;
        }

        // In flight no bite is taken and the button keeps the state it had; a countdown already
        // started just runs out in AnimUpdate.
        if (playerType == PlayerType.Bird)
        {
            return;
        }

        btnFood?.SetActive(true);
        // Tests what is left of the countdown, so the bite comes at its start: at 60 frames a
        // second the first drain leaves 2 - 16 / 60 = 1.73, above 0.2, and the bite lands in that
        // same Update. Both branches zero eatf, so one press gives one bite.
        if (eatf > BiteThreshold)
        {
            if (front.coltag == "food")
            {
                Eat();
            }
            else
            {
                foodCurrent += NektarFood;
                healthCurrent += NektarHealth;
                energyCurrent += NektarEnergy;
                SoundPlay("soundEat");
                eatf = 0f;
                front.Forget(PlayerTriggerCollider.Cleared);
            }
        }

        if (XPf > BiteThreshold)
        {
            Collect(front);
        }
    }

    // The collect path: nothing starts XPf yet, so it waits for a collect control.
    private void Collect(PlayerTriggerCollider front)
    {
        isNonFood = false;
        if (front.coltag == "food")
        {
            Destroy(front.colobj);
            isDew = true;
            SoundPlay("soundEat");
            XPf = 0f;
            front.Forget(PlayerTriggerCollider.Cleared);
        }
        else if (front.coltag == "Nektar")
        {
            isNektar = true;
            Destroy(front.colobj);
            SoundPlay("soundEat");
            eatf = 0f;
            front.Forget(PlayerTriggerCollider.Cleared);
        }

        btnFood?.SetActive(false);
        EnableVolume(front);
    }

    private static void EnableVolume(PlayerTriggerCollider volume) => volume.GetComponent<Collider>()?.Enabled = true;

    /// <summary>One bite of food: fed, healed, rested and one currency.</summary>
    public void Eat()
    {
        foodCurrent += BiteFood;
        healthCurrent += BiteHealth;
        energyCurrent += BiteEnergy;
        Manager.playerInfo.xpCurrency += FoodCurrency;
        SoundPlay("soundEat");
        eatf = 0f;
        PTC?.Forget(PlayerTriggerCollider.Cleared);
    }

    /// <summary>The gold button: cashes a collected dew or nectar.</summary>
    public void AddGold()
    {
        isNonFood = true;
        // The flags are tested separately, so holding both dew and nectar pays 50 + 75 = 125 in
        // one press; clearing them stops a second press from paying again.
        if (isDew)
        {
            Manager.playerInfo.xpCurrency += DewGold;
            isDew = false;
            SoundPlay("soundLvl");
            Manager.bntGold?.SetActive(false);
        }

        if (isNektar)
        {
            Manager.playerInfo.xpCurrency += NektarGold;
            isNektar = false;
            SoundPlay("soundLvl");
            Manager.bntGold?.SetActive(false);
        }
    }

    public void EnterSleepArea(SleepObjectBehaviour sleepObject)
    {
        sleepArea = sleepObject;
        sleepButton?.SetActive(true);
    }

    public void ExitSleepArea()
    {
        // Leaving is ignored during sleep, so the button stays up for waking even if Settle
        // carries the body out of the area.
        if (!isSleeping)
        {
            sleepArea = null;
            sleepButton?.SetActive(false);
        }
    }

    /// <summary>The sleep button: falls asleep in a sleep area, or wakes up.</summary>
    public void Sleep()
    {
        SmoothFollow? follow = FindObjectOfType<SmoothFollow>();
        if (!isSleeping)
        {
            // Sleeping needs a spot to lie down on (keys reach here without the button).
            if (sleepArea is null || sleepArea.IsDestroyed)
            {
                return;
            }

            follow?.target = sleepCameraPosition;
            uiController?.Enabled = false;
            animstate = (int)AnimState.Sleep;
            // The sleep pose lasts because this flag stops UpdateMovement; otherwise MovePlayer
            // would set Idle as soon as the stick is centred.
            isSleeping = true;
            StartCoroutine(Settle());
        }
        else
        {
            isSleeping = false;
            animstate = (int)AnimState.Idle;
            follow?.target = defaultCameraPosition;
            uiController?.Enabled = true;
        }
    }

    private IEnumerator Settle()
    {
        Transform? spot = player is null ? null : sleepArea?.ClosestPoint(player.Transform.Position);
        if (spot is null)
        {
            yield break;
        }

        Transform body = player!.Transform;
        Vector3 target = spot.Position;
        float c = 0f;
        while (c < SettleSeconds)
        {
            float dt = Time.DeltaTime;
            c += dt;
            // A frame covers a share of the distance still left: 8 percent at 0.02 seconds, so
            // after about 50 frames some 1.5 percent remains. The clamp keeps a frame longer than
            // 0.25 seconds from overshooting.
            body.Position = Vector3.Lerp(body.Position, target, Mathf.Clamp01(4f * dt));

            // Turn level toward the spot so the body lies upright however the den faces.
            Vector3 toSpot = target - body.Position;
            FaceTowards(body, toSpot with { Y = 0f }, 8f * dt);
            yield return null;
        }
    }
}
