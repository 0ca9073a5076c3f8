using Taiga.Platform.Core;

namespace Taiga.Game.World;

/// <summary>A slow wide sway plus a quick small tremble about a rest position, along world x and y only.</summary>
public sealed class CameraShake : GameBehaviour
{
    public float bigRadius = 3f;
    public float bigSpeed = 0.5f;
    public float smallRadius = 0.5f;
    public float smallSpeed = 2f;

    /// <summary>The rest position, taken at start.</summary>
    public Vector3 initPos;

    public Noise? noiseBigX;
    public Noise? noiseBigY;
    public Noise? noiseSmallX;
    public Noise? noiseSmallY;

    protected override void Start()
    {
        initPos = Transform.Position;
        noiseBigX = new Noise(bigSpeed);
        noiseBigY = new Noise(bigSpeed);
        noiseSmallX = new Noise(smallSpeed);
        noiseSmallY = new Noise(smallSpeed);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        float x = (noiseBigX!.Update(dt) * bigRadius) + (noiseSmallX!.Update(dt) * smallRadius);
        float y = (noiseBigY!.Update(dt) * bigRadius) + (noiseSmallY!.Update(dt) * smallRadius);
        Transform.Position = initPos + new Vector3(x, y, 0f);
    }
}
