using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Turns the level book into the set-up controller's ten records: the placements, the items laid out in the house,
/// the waypoint sets, each level's opening and end cameras, and what its page says comes on with the ending.
/// </summary>
internal static class LevelRecords
{
    /// <summary>The items of every level, laid out where their page puts them (inactive until their level).</summary>
    public static GameObject[][] AddItems(GamePlaySite site)
    {
        var pages = LevelBook.Pages;
        var items = new GameObject[pages.Length][];
        for (var i = 0; i < pages.Length; i++)
        {
            items[i] = pages[i].Items.Select(item => ItemProps.Build(item.Name, item.At)).ToArray();
            foreach (var item in items[i])
            {
                // The first of each name serves those who look items up by name alone (the crowbar model).
                site.Items.TryAdd(item.Name, item);
            }
        }
        return items;
    }

    public static void Add(GamePlaySite site, GameObject[][] items, HouseCast cast)
    {
        var pages = LevelBook.Pages;
        var records = new Levels[pages.Length];
        var cuts = new GameObject[pages.Length];
        for (var i = 0; i < pages.Length; i++)
        {
            var page = pages[i];
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            cuts[i] = ViewCamera("CutCam" + n, page.Opening);
            records[i] = new Levels
            {
                Time = page.Seconds,
                Objective = page.Objective,
                PlayerPos = Mark(site, "PlayerPos" + n, page.Start),
                ItemInLevel = items[i],
                TrombleMan1 = page.Cast.Villain1 is { } v1 ? Mark(site, "TrombleMan1Spawn" + n, v1) : null,
                TrombleMan2 = page.Cast.Villain2 is { } v2 ? Mark(site, "TrombleMan2Spawn" + n, v2) : null,
                WayPoint1 = page.Cast.Villain1 is null ? null : cast.WayPoint1,
                WayPoint2 = page.Cast.Villain2 is null ? null : cast.WayPoint2,
                VanPosition = page.Van is { } van ? site.Mark("VanPosition" + n, van.Position, van.HeadingDegrees) : null,
                SafePlace = page.SafePlace ? site.Mark("SafePlace" + n, SitePlan.SafePlace) : null,
                EndCam = ViewCamera("EndCam" + n, page.Ending.Shot),
                ExtraEndCam = page.Ending.Then is { } then ? ViewCamera("ExtraEndCam" + n, then) : null,
                StartExtraCam = page.ExtraOpening is { } extraOpening ? ViewCamera("StartExtraCam" + n, extraOpening) : null,
            };
        }
        site.Handler.CutCams = cuts;
        for (var i = 0; i < pages.Length; i++)
        {
            if (pages[i].Glimpse is { } glimpse)
            {
                var shot = records[i].StartExtraCam ?? cuts[i];
                Shown(shot, HouseCast.Figure("VillainGlimpse" + (i + 1).ToString(CultureInfo.InvariantCulture), glimpse.Position, glimpse.Heading));
            }
        }
        for (var i = 0; i < pages.Length; i++)
        {
            AddEndingExtras(records[i], pages[i], cast);
        }
        site.Handler.GameLevels = records;

        // The rig waits, switched off, where its level will start it.
        var level = GameManager.instance?.LevelSelected ?? 0;
        if (level >= 1 && level <= records.Length)
        {
            site.Handler.Player.Transform.SetPositionAndRotation(records[level - 1].PlayerPos.Position, records[level - 1].PlayerPos.Rotation);
        }
    }

    /// <summary>What an ending brings on besides its shots: the villain laughing or tied, the items laid out, the blackout.</summary>
    private static void AddEndingExtras(Levels record, LevelBook.Page page, HouseCast cast)
    {
        var ending = page.Ending;
        var shot = record.EndCam!;
        if (ending.LaughingVillain is { } laughing)
        {
            // Switched on by the ending itself, and left standing when the shot goes off.
            record.FirstTrombleAnimated = HouseCast.Hidden(HouseCast.Figure("FirstTrombleAnimated", laughing.Position, laughing.Heading));
        }
        if (ending.TiedVillain is { } tied)
        {
            Shown(shot, HouseCast.Figure("TiedTromble", tied.Position, tied.Heading));
        }
        if (ending.ItemsMoved is { } moved)
        {
            foreach (var item in page.Items)
            {
                Shown(shot, ItemProps.Model(item.Name, item.At + moved));
            }
        }
        if (ending.Firelit && record.ExtraEndCam is { } then)
        {
            Firelit(then);
        }
        if (ending.Blackout)
        {
            // The shot darkens the house as it comes on.
            var blackout = shot.AddComponent<Blackout>();
            blackout.Lamps = cast.Lamps;
            blackout.Bulbs = cast.Bulbs;
        }
    }

    /// <summary>
    /// The pit's glow for the shot, and the thinner fog: a warm light over the flames that dies away before the crowd,
    /// and a wide one from high over them thrown on the back of the house, its near edge lost in the pit's own glow.
    /// </summary>
    private static void Firelit(GameObject shot)
    {
        shot.AddComponent<Firelight>();
        var pit = Glow("PitGlow", SitePlan.FirePit + new Vector3(0f, 4f, 0f), 22f, 2f);
        Shown(shot, pit.GameObject);
        var house = Glow("HouseGlow", SitePlan.FirePit + new Vector3(0f, 4f, 1f), 50f, 6f);
        house.Type = LightType.Spot;
        house.SpotAngle = 60f;
        // The back wall stands at z 24, from the bedroom to the living room.
        house.Transform.LookAt(new Vector3(2f, 1.5f, 24f));
        Shown(shot, house.GameObject);
    }

    private static Light Glow(string name, Vector3 at, float range, float intensity)
    {
        var glow = new GameObject(name);
        glow.Transform.Position = at;
        var light = glow.AddComponent<Light>();
        light.Range = range;
        light.Intensity = intensity;
        light.Color = new Color(1f, 0.5f, 0.2f);
        return light;
    }

    public static GameObject ViewCamera(string name, LevelBook.Shot shot)
    {
        var go = new GameObject(name);
        go.Transform.Position = shot.From;
        go.Transform.LookAt(shot.At);
        // Above the player's view, so an active shot is what the window shows.
        var camera = go.AddComponent<Camera>();
        camera.Depth = 1f;
        camera.FieldOfView = shot.FieldOfView;
        go.SetActive(false);
        return go;
    }

    /// <summary>Puts <paramref name="thing"/> under a shot, where it stands, so that it is seen only while the shot is on.</summary>
    private static void Shown(GameObject shot, GameObject thing) => thing.Transform.SetParent(shot.Transform, worldPositionStays: true);

    private static Transform Mark(GamePlaySite site, string name, LevelBook.Spot spot) => site.Mark(name, spot.Position, spot.Heading);
}
