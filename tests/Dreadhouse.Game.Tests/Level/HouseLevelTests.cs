using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>The ten levels in the real play scene: what each needs is there and can be walked to, and the hunters start fair.</summary>
public sealed class HouseLevelTests : LevelTest
{
    /// <summary>How long the player has, at the least, before the first hunter could stand where he started.</summary>
    private const float GraceSeconds = 20f;

    /// <summary>Per level, what the player must get to besides its items: an object by name and the side it is worked from.</summary>
    public static TheoryData<int, string[]> Goals => new()
    {
        { 1, ["BedroomDoor@-1,0,0", "Marker"] },
        { 2, ["MainDoor@0,0,1", "Marker"] },
        { 3, ["MainDoor@0,0,1"] },
        { 4, ["CodeNote@1.2,0,0", "KeypadStand@0,0,-1.2", "ElectricBox@0,0,-1.4", "PowerBox@-1.3,0,0"] },
        { 5, ["KitchenGlass@-1.3,0,0"] },
        { 6, ["PrisonerPost@1.8,0,0"] },
        { 7, ["VillainChair@0,0,-1.3"] },
        { 8, ["StudyDoor@1.2,0,0", "StudyWindow@1.4,0,0"] },
        { 9, [] },
        { 10, ["FirePit@0,0,-4"] },
    };

    [Theory]
    [MemberData(nameof(Goals))]
    public void Each_level_has_its_items_and_goals_out_where_the_player_can_walk_from_the_start(int level, string[] goals)
    {
        OpenLevelAsThePlayerWalksIt(level);
        var start = G.Player.Transform.Position;
        Assert.Equal(Record.PlayerPos.Position, start, new Vector3Tolerance(0.3f));

        var places = new List<(string What, Vector3 Where)>();
        foreach (var item in Record.ItemInLevel)
        {
            Assert.True(item.ActiveInHierarchy, $"level {level}: item {item.Name} is not out");
            // On a table or a shelf: the floor beside it is where the player takes it from.
            places.Add((item.Name, item.Transform.Position - new Vector3(0f, 1f, 0f)));
        }
        foreach (var goal in goals)
        {
            var (name, side) = Parse(goal);
            var found = GameObject.FindObjectsOfType<Transform>().Where(t => t.Name == name && t.GameObject.ActiveInHierarchy).ToList();
            Assert.True(found.Count > 0, $"level {level}: no active '{name}'");
            places.AddRange(found.Select(t => (name, t.Position + side)));
        }
        var path = new NavMeshPath();
        foreach (var (what, where) in places)
        {
            Assert.True(NavMesh.SamplePosition(where, out var ground, 1.5f), $"level {level}: no floor by {what} at {where}");
            Assert.True(NavMesh.CalculatePath(start, ground.Position, path) && path.Status == NavMeshPathStatus.PathComplete,
                $"level {level}: no way from the start {start} to {what} at {ground.Position}");
        }
    }

    // The garden's glowing spot is a way out of the first two levels, but not through the front door, which is locked
    // until the key is taken: the player's way there leaves by the back door and comes round the annex.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void With_the_front_door_locked_the_way_to_the_garden_runs_round_the_back(int level)
    {
        OpenLevelAsThePlayerWalksIt(level);
        var marker = GameObject.FindObjectsOfType<MarkerCollider>().Single().Transform.Position;
        Assert.True(NavMesh.SamplePosition(marker, out var ground, 2f));
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(G.Player.Transform.Position, ground.Position, PlayerRig.Radius, path) && path.Status == NavMeshPathStatus.PathComplete);
        var way = Resample(path.Corners, 0.25f);
        Assert.DoesNotContain(way, p => Vector3.Distance(Flat(p.Point), Vector3.Zero) < 1.5f);
        var annexBack = SitePlan.Walls.Single(w => w.Name == "AnnexNorth").Z1;
        Assert.Contains(way, p => p.Point.Z > annexBack);
    }

    /// <summary>How far behind the player a pursuer follows him: inside a hunter's 10 m look radius, so out of sight there means truly lost.</summary>
    private const float PursuerLag = 8f;

    [Theory]
    [MemberData(nameof(Goals))]
    public void Every_route_from_the_start_to_an_item_or_goal_has_a_place_to_break_line_of_sight(int level, string[] goals)
    {
        OpenLevelAsThePlayerWalksIt(level);
        var start = G.Player.Transform.Position;
        var places = Record.ItemInLevel.Select(i => (i.Name, Where: i.Transform.Position - new Vector3(0f, 1f, 0f))).ToList();
        foreach (var goal in goals)
        {
            var (name, side) = Parse(goal);
            places.AddRange(GameObject.FindObjectsOfType<Transform>().Where(t => t.Name == name && t.GameObject.ActiveInHierarchy).Select(t => (name, t.Position + side)));
        }
        Assert.NotEmpty(places);

        // The way to a goal runs from the start through the items, in order: a pursuer trails the whole trip, and a trip
        // shorter than his lag is over before anyone can follow.
        var path = new NavMeshPath();
        var trip = new List<(Vector3 Point, float Along)>();
        var from = start;
        var broken = false;
        foreach (var (what, where) in places)
        {
            Assert.True(NavMesh.SamplePosition(where, out var ground, 1.5f), $"level {level}: no floor by {what}");
            Assert.True(NavMesh.CalculatePath(from, ground.Position, PlayerRig.Radius, path) && path.Status == NavMeshPathStatus.PathComplete,
                $"level {level}: no way to {what}");
            var offset = trip.Count > 0 ? trip[^1].Along : 0f;
            var first = trip.Count;
            trip.AddRange(Resample(path.Corners, 0.25f).Select(p => (p.Point, p.Along + offset)));
            broken = broken || Enumerable.Range(first, trip.Count - first).Any(i => trip[i].Along >= PursuerLag && Hidden(At(trip, trip[i].Along - PursuerLag), trip[i].Point));
            Assert.True(broken || trip[^1].Along < PursuerLag,
                $"level {level}: the {trip[^1].Along:F0} m way to {what} is in plain sight of a pursuer {PursuerLag} m behind all along");
            from = ground.Position;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void No_hunter_sees_the_start_or_can_reach_it_within_twenty_seconds_of_control(int level)
    {
        OpenLevelInPlay(level);
        var start = G.Player.Transform.Position;
        var eye = start + new Vector3(0f, PlayerRig.EyeHeight, 0f);
        var hunters = G.TrombleMan.Where(v => v.ActiveInHierarchy).Select(v => (v, Speed: TromblorMovement.RunSpeed)).ToList();
        if (GameObject.FindObjectsOfType<EnemyScript>().FirstOrDefault() is { } clown)
        {
            // He walks his round until the player is within his chase radius.
            hunters.Add((clown.GameObject, EnemyScript.PatrolSpeed));
            Assert.All(SitePlan.PatrolRoute, p => Assert.True(Vector3.Distance(Flat(p), Flat(start)) > HouseCast.ClownChaseRadius + 2f, $"level {level}: the clown's round passes by the start"));
        }

        var path = new NavMeshPath();
        foreach (var (hunter, speed) in hunters)
        {
            var from = hunter.Transform.Position;
            var head = from + new Vector3(0f, 1.8f, 0f);
            var sight = eye - head;
            Assert.True(Physics.Raycast(head, Vector3.Normalize(sight), sight.Length(), Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore),
                $"level {level}: {hunter.Name} at {from} sees the start {start}");
            Assert.True(NavMesh.CalculatePath(from, start, path) && path.Status == NavMeshPathStatus.PathComplete, $"level {level}: {hunter.Name} has no way to the player");
            Assert.True(path.Length >= speed * GraceSeconds, $"level {level}: {hunter.Name} is {path.Length:F0} m from the start, under {speed * GraceSeconds:F0} m");
        }
    }

    [Fact]
    public void Cutting_the_power_turns_every_lamp_of_the_house_red()
    {
        OpenLevelInPlay(4);
        var box = GameObject.Find("ElectricBox")!;
        Place(box.Transform.Position - new Vector3(0f, 0f, 1.6f), 0f);
        Assert.True(Ui.electricButton!.ActiveInHierarchy);

        Harness.Press("Interact");
        Harness.RunRealSeconds(3.6f);

        var lamps = GameObject.FindObjectsOfType<Light>().Where(l => l.Name.EndsWith("Lamp", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(lamps);
        Assert.All(lamps, l => Assert.Equal(Blackout.Ember, l.Color));
        Assert.Contains(GameObject.FindObjectsOfType<Transform>(), t => t.Name == "BlackoutSparks");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    public void The_clown_walks_only_in_his_levels_and_the_caught_villain_sits_only_in_level_three(int level)
    {
        OpenLevel(level);
        Assert.Equal(HouseCast.ClownLevels.Contains(level), GameObject.FindObjectsOfType<EnemyScript>().Length == 1);
        Assert.Equal(level == 3, G.CatchedTromble.ActiveSelf);
    }

    [Fact]
    public void The_fire_crackles_from_the_pit_and_water_drips_in_the_cellar()
    {
        OpenLevelInPlay(10);

        var voices = Harness.Audio().Active;
        var fire = Assert.Single(voices, v => v.Clip.Name == "Fire10" && v.Loop);
        Assert.InRange(Vector3.Distance(fire.Parameters.Position, SitePlan.FirePit), 0f, 1.5f);
        Assert.Equal(1f, fire.Parameters.SpatialBlend);
        var drip = Assert.Single(voices, v => v.Clip.Name == "Drops" && v.Loop);
        Assert.Equal(SitePlan.CellarFloor + 2f, drip.Parameters.Position.Y, 0.01f);
    }

    [Theory]
    [InlineData(LevelRules.Power)]
    [InlineData(LevelRules.Poison)]
    [InlineData(LevelRules.Chair)]
    public void The_poison_slot_comes_up_at_the_kitchen_glass_only_in_the_poison_level(int level)
    {
        OpenLevelInPlay(level);
        Place(SitePlan.KitchenGlass + new Vector3(0f, 0f, -3f), 0f);

        Harness.Input.SetAxis("Vertical", 1f);
        Harness.RunUntil(() => G.Player.Transform.Position.Z > SitePlan.KitchenGlass.Z - 1f, 300);
        Harness.Input.SetAxis("Vertical", 0f);
        Harness.RunSeconds(0.2f);

        Assert.Equal(level == LevelRules.Poison, Ui.ItemSlotLevel5.ActiveSelf);
    }

    [Fact]
    public void Walking_out_through_the_open_bedroom_door_wins_the_first_level_as_opening_it_does()
    {
        OpenLevelInPlay(LevelRules.Bedroom);
        Place(new Vector3(-5.5f, 0f, 20f), 90f);

        Harness.Input.SetAxis("Vertical", 1f);
        Harness.RunUntil(() => !G.Player.ActiveSelf, 300);
        Harness.Input.SetAxis("Vertical", 0f);

        Assert.True(Record.EndCam!.ActiveSelf);
        Assert.True(GameObject.Find("TrombleMan1") is { ActiveSelf: true });
    }

    [Fact]
    public void In_the_first_level_the_clown_is_heard_walking_the_hall_while_the_player_is_still_in_the_bedroom()
    {
        OpenLevelInPlay(LevelRules.Bedroom);
        var clown = GameObject.Find("PatrolEnemy")!.Transform;
        var strip = RunInstance<CaptionStrip>.Get()!;
        var heardInTheHall = false;
        for (var second = 0; second < 20 && !heardInTheHall; second++)
        {
            Harness.RunSeconds(1f);
            var inTheHall = clown.Position is { X: > -3f and < 3f, Z: > 0f and < 24f };
            heardInTheHall = inTheHall && Enumerable.Range(0, strip.Board.Count).Any(i => strip.Board[i].StartsWith("[footsteps", StringComparison.Ordinal));
        }

        Assert.True(heardInTheHall);
        Assert.True(G.Player.ActiveSelf);
        Assert.True(G.Player.Transform.Position.X < -3f);
    }

    private void Place(Vector3 at, float heading)
    {
        G.Player.Transform.SetPositionAndRotation(at, Euler.ToQuaternion(new Vector3(0f, heading, 0f)));
        Harness.RunSeconds(0.1f);
    }

    private static (string Name, Vector3 Side) Parse(string goal)
    {
        var at = goal.IndexOf('@');
        if (at < 0)
        {
            return (goal, Vector3.Zero);
        }
        var v = goal[(at + 1)..].Split(',').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        return (goal[..at], new Vector3(v[0], v[1], v[2]));
    }

    /// <summary>
    /// Opens the level with the grid baked as the player can walk it. The villain opens every door by walking into it,
    /// so the level's grid passes through them all; but in the first three levels the front door stays locked until the
    /// level's key is taken, so for the player it is a wall, and the way out to the garden runs round the back.
    /// </summary>
    private void OpenLevelAsThePlayerWalksIt(int level)
    {
        OpenLevelInPlay(level);
        if (!OpenRespectiveDoor.FrontDoorNeedsKey(level))
        {
            return;
        }
        var front = Assert.Single(GameObject.FindObjectsOfType<OpenRespectiveDoor>(), d => d.GameObject.Name == OpenRespectiveDoor.MainDoorName);
        front.GameObject.Tag = "Untagged";
        Harness.Engine.Navigation.Bake();
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    /// <summary>A pursuer's head at <paramref name="behind"/> cannot see the player's eyes at <paramref name="ahead"/>: a wall, a corner or a door frame is in between.</summary>
    private static bool Hidden(Vector3 behind, Vector3 ahead)
    {
        var head = behind + new Vector3(0f, 1.8f, 0f);
        var sight = ahead + new Vector3(0f, PlayerRig.EyeHeight, 0f) - head;
        return Physics.Raycast(head, Vector3.Normalize(sight), out var hit, sight.Length(), Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore)
            && hit.Collider.IsStatic;
    }

    /// <summary>The route as points every <paramref name="step"/> metres, each with its distance along the route.</summary>
    private static List<(Vector3 Point, float Along)> Resample(ReadOnlySpan<Vector3> corners, float step)
    {
        var points = new List<(Vector3, float)>();
        var along = 0f;
        for (var c = 1; c < corners.Length; c++)
        {
            var length = Vector3.Distance(corners[c - 1], corners[c]);
            for (var d = 0f; d < length; d += step)
            {
                points.Add((Vector3.Lerp(corners[c - 1], corners[c], d / length), along + d));
            }
            along += length;
        }
        if (corners.Length > 0)
        {
            points.Add((corners[^1], along));
        }
        return points;
    }

    private static Vector3 At(List<(Vector3 Point, float Along)> route, float along) => route.Last(p => p.Along <= along).Point;

    private sealed class Vector3Tolerance(float metres) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= metres;

        public int GetHashCode(Vector3 v) => 0;
    }
}
