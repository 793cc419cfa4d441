namespace Dreadhouse.Engine;

/// <summary>
/// An engine's navigation data: the walkable grid baked for the active scene. It bakes lazily on the
/// first query after the active scene changed, and again whenever <see cref="Bake"/> is called (scenes
/// that add level geometry after they are built call it). Kept in <see cref="GameEngine.Services"/>.
/// </summary>
public sealed class NavigationSystem
{
    private readonly GameEngine _engine;
    private NavPathPlanner? _planner;
    private Scene? _bakedFor;

    private NavigationSystem(GameEngine engine) => _engine = engine;

    public static NavigationSystem For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrCreate(engine, static e => new NavigationSystem(e));
    }

    /// <summary>Settings for the next bake.</summary>
    public NavBakeSettings Settings { get; set; } = new();

    /// <summary>What the bake reads; the scene's static colliders unless a test sets its own shapes.</summary>
    internal INavGeometrySource Source { get; set; } = new SceneColliderSource();

    /// <summary>Bakes the active scene now.</summary>
    public void Bake()
    {
        var geometry = new NavGeometry();
        Source.Collect(_engine, geometry);
        var grid = NavGridBaker.Bake(geometry, Settings, out var warning);
        if (warning is not null)
        {
            _engine.Log.Warning(warning);
        }
        _planner = new NavPathPlanner(grid);
        _bakedFor = _engine.Scenes.Active;
    }

    /// <summary>The planner for the active scene, baking first when the scene changed since the last bake.</summary>
    internal NavPathPlanner Planner
    {
        get
        {
            if (_planner is null || _bakedFor != _engine.Scenes.Active)
            {
                Bake();
            }
            return _planner!;
        }
    }
}
