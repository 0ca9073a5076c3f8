using System.Collections;
using Taiga.Platform.Audio;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Search;

/// <summary>
/// The search skill's screen effect on the main camera: switching it on fades the picture to a
/// high-contrast grey, sends one or two waves out from the camera, holds, fades back and switches
/// itself off, which restores every target the waves lit.
/// </summary>
public sealed class SonarEffect : GameBehaviour, IImageEffect
{
    public const int MaxWaves = 2;
    public const float WrapProgress = 0.95f;
    public const float SecondWaveProgress = 0.7f;
    public const float FadeRate = 4f;

    // One name per wave, made once: the image pass runs every frame.
    private static readonly string[] s_minWave = ["_MinWave0", "_MinWave1"];
    private static readonly string[] s_maxWave = ["_MaxWave0", "_MaxWave1"];

    public Material? material;
    public Material? targetsMaterial;
    public float waveWidth = 0.1f;
    public float waveSpeed = 0.1f;
    public float waveStart = 0.1f;

    /// <summary>Maps a wave's progress to its front, as a fraction of the far clip distance.</summary>
    public Func<float, float> expandCurve = static p => p;

    public AudioSource? sonarSound;
    public float waitTime = 5f;
    public List<SonarWave> waves = [];
    public Camera? camera;
    public Camera? secondCamera;

    /// <summary>The scene's sonar: the first one created, else the first found in the scene; null when there is none.</summary>
    public static SonarEffect? Instance => SingleInstance<SonarEffect>.Find();

    private float FarClip => camera is null ? 1f : camera.FarClipPlane;

    protected override void Awake()
    {
        if (SingleInstance<SonarEffect>.Find() is null)
        {
            SingleInstance<SonarEffect>.Store(this);
        }

        camera = Camera.Main;
    }

    protected override void OnEnable()
    {
        waves.Clear();
        camera = Camera.Main;
        camera?.DepthTextureMode |= DepthTextureMode.Depth;
        sonarSound?.Play();
        StartCoroutine(StartSonar());
        secondCamera?.GameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        // The engine stops this component's sequences with it, so an early switch-off launches no late wave.
        for (int i = 0; i < waves.Count; i++)
        {
            SonarWave wave = waves[i];
            material?.SetFloat(s_minWave[i], 0f);
            material?.SetFloat(s_maxWave[i], 0f);
            wave.colliderBehaviour.FlushTargets();
            Destroy(wave.colliderBehaviour.GameObject);
        }

        waves.Clear();
        secondCamera?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        float far = FarClip;
        for (int i = 0; i < waves.Count; i++)
        {
            SonarWave wave = waves[i];
            wave.progress += Time.DeltaTime * waveSpeed;

            Transform volume = wave.colliderBehaviour.Transform;
            float edge = expandCurve(wave.progress) * far;
            volume.LocalScale = new Vector3(edge, edge, edge);
            volume.Position = Transform.Position;
            volume.Rotation = Transform.Rotation;

            if (wave.progress > WrapProgress)
            {
                wave.progress -= WrapProgress - waveStart;
            }

            if (wave.progress > SecondWaveProgress && waves.Count < MaxWaves)
            {
                Launch();
            }

            float front = expandCurve(wave.progress);
            float half = Mathf.Lerp(waveWidth, 0.5f * waveWidth, Mathf.Clamp01(wave.progress)) * 0.5f;
            wave.minWave = front - half;
            wave.maxWave = front + half;
        }
    }

    public void OnRenderImage(RenderImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (material is null)
        {
            return;
        }

        for (int i = 0; i < waves.Count; i++)
        {
            material.SetFloat(s_minWave[i], waves[i].minWave);
            material.SetFloat(s_maxWave[i], waves[i].maxWave);
        }

        image.Blit(material);
    }

    private IEnumerator StartSonar()
    {
        float t = 0f;
        do
        {
            t += Time.DeltaTime * FadeRate;
            Grade(0.5f + (0.2f * t), 0.5f - (0.5f * t));
            yield return null;
        }
        while (t <= 1f);

        Grade(0.7f, 0f);
        Launch();
        yield return new WaitForSeconds(waitTime);
        StartCoroutine(StopSonar());
    }

    private IEnumerator StopSonar()
    {
        float t = 0f;
        do
        {
            t += Time.DeltaTime * FadeRate;
            Grade(0.7f - (0.2f * t), 0.5f * t);
            yield return null;
        }
        while (t <= 1f);

        Enabled = false;
    }

    private void Grade(float contrast, float saturation)
    {
        material?.SetFloat("_Contrast", contrast);
        material?.SetFloat("_Brightness", 0.5f);
        material?.SetFloat("_Saturation", saturation);
    }

    private void Launch() => waves.Add(new SonarWave(waveWidth, waveStart, Transform.Position));
}
