/*
 * Builds the world that the creature tests share in shape: a hub with a bear, a mission manager
 * and one audio source for each creature sound, already switched to play. Place adds a
 * BotController creature beside the bear. Each test owns its fixture and must dispose it, which
 * disposes the hub.
 */
using Taiga.Game.UI;
using Taiga.Game.Wildlife;
using Taiga.Platform.Audio;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Tests.Wildlife;

/// <summary>The hub fixture with a mission panel and the creatures' sounds, and a way to place creatures by the bear.</summary>
public sealed class CreatureFixture : IDisposable
{
    public static readonly string[] CreatureSounds =
    [
        "soundSnakeAttack", "soundSnakeDie", "soundBird2", "soundBirdRavenOk", "soundFoxAttack", "soundFoxDie",
        "soundBoarAttack", "soundBoarDie", "soundStagAttack", "soundStagDie",
    ];

    public CreatureFixture(Action? presetRecord = null)
    {
        // The callback works on its own hub argument because the Hub property stays unassigned
        // until this constructor call returns. Missions is filled in there too, hence its
        // null-forgiving start value.
        Hub = new HubFixture(presetRecord, hub =>
        {
            foreach (string name in CreatureSounds)
            {
                AudioSource source = new GameObject(name).AddComponent<AudioSource>();
                // The clip is 220,500 zero samples, five seconds at 44.1 kHz, so a triggered sound
                // is still playing when a test asks. With PlayOnAwake off, a playing source means
                // something started it.
                source.Clip = new AudioClip("beep", new float[44100 * 5]);
                source.PlayOnAwake = false;
            }

            Missions = hub.Manager.GameObject.AddComponent<MissionManager>();
        });
        Hub.Play();
    }

    public HubFixture Hub { get; }

    public MissionManager Missions { get; private set; } = null!;

    public Vector3 BearAt => Hub.Body.Transform.Position;

    /// <summary>A creature at an offset from the bear, facing it, with its scene values set before it wakes.</summary>
    public BotController Place(string name, Vector3 offset, Action<BotController>? configure = null, string tag = "Animal")
    {
        var go = new GameObject(name) { Tag = tag };
        // Waking squares the radii and fills health, so the object stays inactive until the
        // defaults and the configure callback have been applied. Pass plain metres for the radii,
        // not squares.
        go.SetActive(false);
        go.Transform.Position = BearAt + offset;
        // The yaw points back at the bear: an offset of (6, 0, 0) gives -90 degrees.
        go.Transform.Rotation = Quaternion.Euler(0f, MathF.Atan2(-offset.X, -offset.Z) * Mathf.Rad2Deg, 0f);
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.IsKinematic = true;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 1f);
        var head = new GameObject("Head");
        head.Transform.SetParent(go.Transform, worldPositionStays: false);
        head.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.6f);
        BotController bot = go.AddComponent<BotController>();
        bot.head = head;
        bot.distToFollow = 10f;
        bot.distToAttack = 2f;
        bot.speedAnimal = 1f;
        bot.healthMax = 30f;
        bot.damage = 5f;
        configure?.Invoke(bot);
        go.SetActive(true);
        return bot;
    }

    public void Dispose() => Hub.Dispose();
}
