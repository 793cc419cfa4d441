using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>
/// A level to be hunted in, headless: the baked floor, the real in-level interface, a set-up controller
/// holding the player (a plain object tagged "Player"), the marker and one key item, and a record for
/// every level. The set-up controller stays switched off, so no cinematic runs: the test places the hunters.
/// </summary>
internal sealed class HuntStage
{
    public GamePlayHandler Handler { get; private set; } = null!;

    public UIManager Ui { get; private set; } = null!;

    public GameObject Player { get; private set; } = null!;

    public GameObject Key { get; private set; } = null!;

    public Levels Level { get; private set; } = null!;

    /// <summary>How often the level-failed event was raised.</summary>
    public int Failures { get; private set; }

    public static HuntStage Load(EngineHarness harness, int level, Vector3 playerAt, bool safePlace = true, Action<HuntStage>? extra = null)
    {
        var stage = new HuntStage();
        harness.LoadScene("Hunt", () =>
        {
            var session = new GameSession();
            var manager = new GameObject("GameManager").AddComponent<GameManager>();
            manager.Gdata = session.Data;
            manager.LevelSelected = level;
            SoundCatalogue.Add();
            Arena.Floor();
            var site = new GamePlaySite(session);
            stage.Handler = new GameObject("GamePlayHandler").AddComponent<GamePlayHandler>();
            stage.Handler.Enabled = false;
            stage.Handler.Gdata = session.Data;
            site.Handler = stage.Handler;
            PlayUi.Add(site);
            stage.Ui = site.Ui;
            stage.Player = Arena.Point("Player", playerAt, "Player");
            stage.Handler.Player = stage.Player;
            stage.Handler.Marker = Arena.Point("Marker", new Vector3(15f, 0f, 15f));
            stage.Key = Arena.Point("Key", new Vector3(-15f, 0f, 15f));
            stage.Level = new Levels { ItemInLevel = [stage.Key], SafePlace = safePlace ? stage.Handler.Marker.Transform : null, Objective = "Run." };
            stage.Handler.GameLevels = Enumerable.Repeat(stage.Level, 10).ToArray();
            extra?.Invoke(stage);
        });
        stage.Ui.OnLevelFailedEvent.AddListener(() => stage.Failures++);
        return stage;
    }

    /// <summary>The clown at <paramref name="at"/> on a circuit of "WayMove" points, chasing the player from <paramref name="area"/> metres.</summary>
    public EnemyScript Clown(Vector3 at, Vector3[] circuit, float area, bool held = false)
    {
        var go = CharacterTemplates.Clown();
        go.Transform.Position = at;
        var clown = go.GetComponent<EnemyScript>()!;
        clown.AreaToChase = area;
        clown.objectToChase = Player;
        for (var i = 0; i < circuit.Length; i++)
        {
            Arena.Point("WayMove" + i, circuit[i], "WayMove");
        }
        go.GetComponent<NavMeshAgent>()!.IsStopped = held;
        return clown;
    }

    /// <summary>A villain at <paramref name="at"/> with patrol points; he stands still while <paramref name="held"/>, so distances stay as set.</summary>
    public TromblorMovement Villain(Vector3 at, Vector3[] patrol, bool held = false, string name = "TrombleMan")
    {
        var go = CharacterTemplates.Villain(name);
        go.Transform.Position = at;
        var villain = go.GetComponent<TromblorMovement>()!;
        villain.waypoints = patrol.Select((p, i) => Arena.Point(name + "Point" + i, p)).ToArray();
        go.GetComponent<NavMeshAgent>()!.IsStopped = held;
        return villain;
    }
}
