using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The play scene that every level is played in: the run-wide objects and the sounds, the set-up controller,
/// the in-level interface, the world with its characters, vehicles and cameras, then the ten level records.
/// Built in steps so the loading bar shows real progress; each step is one kind of content.
/// </summary>
internal static class GamePlayScene
{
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
        yield return 0.3f;

        StandInWorld.AddSite();
        yield return 0.5f;

        var rig = PlayerContent.AddRig(site);
        StandInWorld.AddPlayerGeneralPos(site);
        StandInWorld.AddVillains(site);
        yield return 0.7f;

        StandInWorld.AddVans(site);
        StandInWorld.AddLevelObjects(site);
        StandInWorld.AddFirePit(site);
        var prompt = PlayerContent.AddInteraction(site, rig);
        PlayerStandIns.Add(site, prompt);
        StandInWorld.AddCameras(site);
        yield return 0.9f;

        LevelRecords.Add(site);
        // The walkable ground, once every static thing stands: the hunters and the walkthrough route over it.
        NavMesh.Bake();
        yield return 1f;
    }
}
