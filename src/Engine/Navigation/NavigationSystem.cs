namespace Dreadhouse.Engine;

/// <summary>
/// An engine's navigation data: the walkable grid of the active scene. The scene bakes it with
/// <see cref="Bake"/> once its static geometry is complete — at the end of its builder, or later from a
/// component — and again whenever that geometry changes. A scene that never bakes has an empty grid: queries
/// find no ground and agents no path. Reading the grid never bakes it.
/// </summary>
public sealed class NavigationSystem
{
    private readonly GameEngine _engine;
    private Scene? _bakedFor;

    internal NavigationSystem(GameEngine engine)
    {
        _engine = engine;
        Planner = Empty();
    }

    /// <summary>Settings for the next bake.</summary>
    public NavBakeSettings Settings { get; set; } = new();

    /// <summary>What the bake reads; the scene's static colliders unless a test sets its own shapes.</summary>
    internal INavGeometrySource Source { get; set; } = new SceneColliderSource();

    /// <summary>Bakes the static colliders of the scene being built (or else the active one) and the persistent scene, now.</summary>
    public void Bake()
    {
        var geometry = new NavGeometry();
        Source.Collect(_engine, geometry);
        var grid = NavGridBaker.Bake(geometry, Settings, out var warning);
        if (warning is not null)
        {
            _engine.Log.Warning(warning);
        }
        Planner = new NavPathPlanner(grid);
        _bakedFor = _engine.Scenes.BeingBuilt ?? _engine.Scenes.Active;
        PrepareAgentRadii();
    }

    /// <summary>
    /// Works out the connected areas for the facade's radius and every agent's, asleep or not, while the scene loads:
    /// on a large grid that takes a while and a good deal of memory, which a hunter's first path would otherwise pay in play.
    /// </summary>
    private void PrepareAgentRadii()
    {
        Planner.Prepare(Settings.DefaultAgentRadius);
        if (_bakedFor is null)
        {
            return;
        }

        foreach (var go in _bakedFor.EnumerateAll())
        {
            if (go.GetComponent<NavMeshAgent>() is { } agent)
            {
                Planner.Prepare(agent.Radius);
            }
        }
    }

    /// <summary>
    /// Works out the connected areas for a walker of <paramref name="radius"/> that is not an agent of the scene (a
    /// planner of its own), so its first path in play costs no more than any other.
    /// </summary>
    public void Prepare(float radius) => Planner.Prepare(radius);

    /// <summary>The planner of the last bake; reading it never bakes.</summary>
    internal NavPathPlanner Planner { get; private set; }

    /// <summary>A newly active scene keeps the grid it baked while it was built; any other grid is dropped, so no agent walks the old rooms.</summary>
    internal void OnSceneActivated(Scene scene)
    {
        if (_bakedFor != scene)
        {
            Planner = Empty();
            _bakedFor = null;
        }
    }

    private NavPathPlanner Empty() => new(NavGridBaker.Bake(new NavGeometry(), Settings, out _));
}
