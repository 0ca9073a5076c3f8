using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Taiga.Game.GameFlow;
using Taiga.Game.Scenes;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;
using Taiga.Platform.Tooling;
using Xunit.Abstractions;

namespace Taiga.Game.Tests.Scenes;

/// <summary>
/// A seeded game-scene run with a crowd of every creature kind round the bear, played by a script:
/// it must end in the same scene every time. Its digest is printed, so a change meant to keep play
/// exactly as it is (a faster physics step, say) can be checked against a run of main. The printed
/// digest leaves out the parts of the animated models (everything below an object with a rig), whose
/// pose is cosmetic and may be sampled at another rate without changing play; the two runs are
/// compared with them.
/// </summary>
public sealed class CrowdReplayTests : IDisposable
{
    private const int Frames = 900;

    // The bear walks, turns and runs through the crowd, biting every two thirds of a second.
    private static readonly string[] Script =
    [
        "1 key W down",
        "120 key D down",
        "160 key D up",
        "300 key A down",
        "330 key A up",
        "480 key W up",
        "600 key LeftShift down",
        "600 key W down",
        "760 key D down",
        "800 key D up",
        .. Enumerable.Range(1, 20).SelectMany(i => (string[])[$"{i * 40} key Space down", $"{(i * 40) + 5} key Space up"]),
    ];

    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-replay-").FullName;
    private readonly ITestOutputHelper _output;

    public CrowdReplayTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_seeded_crowd_run_ends_in_the_same_scene_every_time()
    {
        (string first, string firstPlay) = Play("first");
        (string second, _) = Play("second");

        _output.WriteLine("crowd replay digest " + firstPlay);
        Assert.True(first == second, $"Two runs of one seed and script ended apart; their objects are in {Path.Combine(_folder, "first.txt")} and second.txt.");
    }

    /// <summary>Plays the run and returns the digests of each object's path, active flag and position: of all objects, and of all but the models' parts.</summary>
    private (string All, string Play) Play(string name)
    {
        using var game = new SceneHarness(seed: 7, record: () => PlayerPrefs.SetInt(SaveKeys.tutor, 1));
        game.Load("game");
        SpawnCrowd();
        using var runner = new ScriptRunner(game.Engine, ScriptParser.Parse(Script, "replay"), "replay");
        game.Frames(Frames);

        string dump = Path.Combine(_folder, name + ".json");
        SceneDump.Write(game.Engine, dump);
        string objects = ObjectLines(dump, withModelParts: true);
        File.WriteAllText(Path.Combine(_folder, name + ".txt"), objects);
        return (Digest(objects), Digest(ObjectLines(dump, withModelParts: false)));
    }

    private static string Digest(string lines) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(lines)));

    /// <summary>Two rings of mixed creatures: the near one within reach of the bear's chase radii, the far one wandering.</summary>
    private static void SpawnCrowd()
    {
        Vector3 bear = GameObject.Find("Player")!.Transform.Position;
        CreatureSetup[] kinds = CreatureTemplates.Setups;
        for (int i = 0; i < 60; i++)
        {
            float angle = i * 2.39996f;
            float distance = 4f + (i % 12 * 3f);
            float x = bear.X + (MathF.Sin(angle) * distance);
            float z = bear.Z + (MathF.Cos(angle) * distance);
            GameObject template = Resources.Load("Bots/" + kinds[i % kinds.Length].Name)!;
            EngineObject.Instantiate(template, GameTerrain.OnGround(x, z), Quaternion.Euler(0f, i * 37f, 0f));
        }
    }

    private static string ObjectLines(string dumpPath, bool withModelParts)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(dumpPath));
        var text = new StringBuilder();
        text.Append(doc.RootElement.GetProperty("frame").GetInt32()).Append('\n');
        string? rigged = null;
        foreach (JsonElement o in doc.RootElement.GetProperty("objects").EnumerateArray())
        {
            // Objects come parents first, so a rig's parts follow the object that holds it.
            string path = o.GetProperty("path").GetString()!;
            if (rigged is not null && path.StartsWith(rigged, StringComparison.Ordinal))
            {
                continue;
            }

            rigged = !withModelParts && o.GetProperty("components").EnumerateArray().Any(c => c.GetProperty("type").GetString() == "Rig") ? path + "/" : null;
            text.Append(o.GetProperty("path").GetString()).Append(' ')
                .Append(o.GetProperty("activeInHierarchy").GetBoolean() ? '+' : '-').Append(' ')
                .Append(string.Join(",", o.GetProperty("position").EnumerateArray().Select(v => v.GetRawText()))).Append('\n');
        }

        return text.ToString();
    }
}
