using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The play scene that every level is played in: the run-wide objects and the sounds, the set-up controller,
/// the in-level interface, the site (house, cellar, yards, road), its people and vehicles, the things the player
/// works, the ten level records with their cameras, and the walkable grid.
/// Built in steps so the loading bar shows real progress; each step is one kind of content.
/// </summary>
internal static class GamePlayScene
{
    /// <summary>The clearance route queries keep from walls: about the villain's and the player's width, so every doorway is a way.</summary>
    public const float NavigationRadius = 0.35f;

    public static IEnumerable<float> Build(GameSession session)
    {
        RunWideObjects.Add(session);
        SoundCatalogue.Add();
        var site = new GamePlaySite(session);
        var controller = new GameObject("GamePlayHandler");
        site.Handler = controller.AddComponent<GamePlayHandler>();
        site.Handler.Gdata = session.Data;
        // The menu's client serves the level; a run that starts in the level brings its own.
        if (PlayFabManager.Instance is null)
        {
            PlayFabManager.AddDesktopClient(session.Data);
        }
        yield return 0.1f;

        PlayUi.Add(site);
        yield return 0.25f;

        var shell = SiteBuilder.Build();
        yield return 0.45f;

        var rig = PlayerContent.AddRig(site);
        var items = LevelRecords.AddItems(site);
        var cast = HouseCast.Add(site, rig, shell);
        yield return 0.65f;

        var prompt = PlayerContent.AddInteraction(site, rig);
        SiteFittings.Add(site, prompt);
        HidingSpots.Add(site);
        LevelRecords.Add(site, items, cast);
        yield return 0.8f;

        // Everything that does not move stands now: the walkable grid is baked once, here.
        NavMesh.Settings = NavMesh.Settings with { DefaultAgentRadius = NavigationRadius };
        NavMesh.Bake();
        yield return 1f;
    }
}
