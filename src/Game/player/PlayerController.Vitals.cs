using System.Collections;
using System.Globalization;
using Taiga.Game.GameFlow;
using Taiga.Game.UI.Signals;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;
using Taiga.Platform.Audio;
using Taiga.Platform.UI;

namespace Taiga.Game.Player;

/// <summary>Vitals, hunger, death and revival, and the small services the scene's controls call.</summary>
public sealed partial class PlayerController
{
    public const float LowHealthPercent = 25f;
    public const float HungerTickSeconds = 6f;
    public const float HungerPerTick = 2f;
    public const float StarvationDamage = 6f;
    public const int WarningBlinks = 3;
    public const float SleepEnergyPerFrame = 2f;
    public const float IdleEnergyPerFrame = 0.02f;
    public const float SonarEnergyPerFrame = 0.05f;
    public const float FrontTriggerRefreshSeconds = 1f;
    public const float FlatTriggerDepth = 0.01f;

    public float healthMax = 100f;
    public float energyMax = 100f;
    public float foodMax = 100f;
    public float healthCurrent = 100f;
    public float energyCurrent = 100f;
    public float foodCurrent = 100f;
    public bool oneDeath;
    public int hpCheck;
    public float t;
    public float trft;
    public Transform? trForward;
    public Vector3 trforlocalscale;
    public int scoresTotem;
    public Image? barHealth;
    public Image? barEnergy;
    public Image? barFood;
    public fadeStats? inHp;
    public fadeStats? inFd;
    public Text? counterLEVEL;

    /// <summary>The search skill's screen effect; while it is on, energy drains faster.</summary>
    public Behaviour? sonar;

    /// <summary>The world-click handler (set by the scene); switched off while the animal sleeps.</summary>
    public Behaviour? uiController;

    public GameObject? FadeDeath;
    public Image? FaderImage;

    private int _shownLevel = int.MinValue;

    /// <summary>Vitals full at the maxima the saved upgrade levels give, and the damage multiplier.</summary>
    private void TakeMaximaFromRecord()
    {
        healthMax = 100 + (100 * PlayerPrefs.GetInt(SaveKeys.healthLvl));
        healthCurrent = healthMax;
        foodMax = 100 + (100 * PlayerPrefs.GetInt(SaveKeys.foodLvl));
        foodCurrent = foodMax;
        energyMax = 100 + (100 * PlayerPrefs.GetInt(SaveKeys.agilityLvl));
        energyCurrent = energyMax;
        dmg_multiplier = DamageRule.FromSavedRecord();
    }

    private void WarnLowHealth()
    {
        float percent = healthCurrent * 100f / healthMax;
        if (percent > LowHealthPercent)
        {
            hpCheck = (int)healthCurrent;
        }
        else if (healthCurrent < hpCheck)
        {
            inHp?.sas = WarningBlinks;
            hpCheck = (int)healthCurrent;
        }
    }

    private void CheckDeath()
    {
        if (healthCurrent <= 0f && !oneDeath)
        {
            oneDeath = true;
            animstate = (int)AnimState.Die;
            Manager.Lose();
        }
    }

    private void FillBars()
    {
        barHealth?.FillAmount = healthCurrent / healthMax;
        barEnergy?.FillAmount = energyCurrent / energyMax;
        barFood?.FillAmount = foodCurrent / foodMax;
    }

    private void ClampVitals()
    {
        healthCurrent = MathF.Min(healthCurrent, healthMax);
        foodCurrent = MathF.Min(foodCurrent, foodMax);
        energyCurrent = MathF.Min(energyCurrent, energyMax);
    }

    /// <summary>The vitals update: trigger refresh, hunger, energy drift and the level counter.</summary>
    private void UpdateStats()
    {
        float dt = Time.DeltaTime;
        RefreshFrontTrigger(dt);

        t += dt;
        if (t > HungerTickSeconds)
        {
            t = 0f;
            foodCurrent -= HungerPerTick;
            if (foodCurrent <= 0f)
            {
                healthCurrent -= StarvationDamage;
                inFd?.sas = WarningBlinks;
                GameObject.Find(FadeRed.ObjectName)?.GetComponent<FadeRed>()?.StartFade();
                foodCurrent = 0f;
            }
        }

        // Per frame, not per second: the rate follows the frame rate.
        if (isSleeping)
        {
            energyCurrent += SleepEnergyPerFrame;
        }
        else
        {
            energyCurrent -= sonar is { Enabled: true } ? SonarEnergyPerFrame : IdleEnergyPerFrame;
        }

        if (counterLEVEL is not null && _shownLevel != Manager.playerInfo.PLEVEL)
        {
            _shownLevel = Manager.playerInfo.PLEVEL;
            counterLEVEL.Content = _shownLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    // Flattening the front volume for one frame a second makes the physics report its contacts afresh.
    private void RefreshFrontTrigger(float dt)
    {
        if (trForward is null)
        {
            return;
        }

        trForward.LocalScale = trforlocalscale;
        trft += dt;
        if (trft > FrontTriggerRefreshSeconds)
        {
            trft = 0f;
            trForward.LocalScale = trforlocalscale with { Z = FlatTriggerDepth };
        }
    }

    public void UpdateStatsNow() => UpdateStats();

    /// <summary>Buys a revival for <see cref="scoresTotem"/> currency; without enough, nothing happens.</summary>
    public void NewLife()
    {
        if (Manager.playerInfo.xpCurrency >= scoresTotem)
        {
            Manager.playerInfo.xpCurrency -= scoresTotem;
            StartCoroutine(Revive());
        }
    }

    private IEnumerator Revive()
    {
        yield return new WaitForSeconds(0.002f);
        SoundPlay("soundRespawn");
        FadeDeath?.GetComponent<FadeRed>()?.StartFade();
        yield return new WaitForSeconds(0.1f);
        healthCurrent = healthMax;
        foodCurrent = foodMax;
        energyCurrent = energyMax;
        Manager.screenGame?.SetActive(true);
        Manager.screenLose?.SetActive(false);
        Manager.gameState = GameState.Play;
        // Back in play, nothing holds the world any more (the lose screen's hold ends here).
        Manager.IsPauseFalse();
        Time.TimeScale = 1f;
        yield return new WaitForSeconds(3.5f);
        FadeDeath?.GetComponent<Image>()?.Enabled = false;
        oneDeath = false;
    }

    public void WINWIN()
    {
        SoundPlay("soundWin");
        GameObject.Find("GameMenu")?.SetActive(false);
        Manager.Win();
    }

    public void GetReward(int money) => Manager.playerInfo.xpCurrency += money;

    public int GetPLEVEL() => Manager.playerInfo.PLEVEL;

    public void SetPLEVEL(int x) => Manager.playerInfo.PLEVEL = x;

    /// <summary>Plays the sound of the scene object with that name from the start.</summary>
    public void SoundPlay(string s) => GameObject.Find(s)?.GetComponent<AudioSource>()?.Play();

    /// <summary>Makes the full-screen fader catch touches while a scene loads.</summary>
    public void Loading() => FaderImage?.RaycastTarget = true;
}
