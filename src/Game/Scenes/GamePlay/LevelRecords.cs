using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Turns the level book into the set-up controller's ten records, with the placements and cameras they name.</summary>
internal static class LevelRecords
{
    // Where each level starts the player, by level: bedroom, hall, front yard, ...
    private static readonly Vector3[] Starts =
    [
        new(-9f, 1f, 20f), new(0f, 1f, 4f), new(0f, 1f, -6f), new(-2f, 1f, 6f), new(-9f, 1f, 6f),
        new(-6f, 1f, 24f), new(6f, 1f, 20f), new(-9f, 1f, 12f), new(-5f, 1f, 38f), new(-2f, 1f, 30f),
    ];

    public static void Add(GamePlaySite site)
    {
        var pages = LevelBook.Pages;
        var records = new Levels[pages.Length];
        var loop1 = StandInWorld.Hidden(new GameObject("WayPoint1"));
        var loop2 = StandInWorld.Hidden(new GameObject("WayPoint2"));
        for (var i = 0; i < pages.Length; i++)
        {
            var page = pages[i];
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            var record = new Levels
            {
                Time = page.Seconds,
                Objective = page.Objective,
                PlayerPos = site.Mark("PlayerPos" + n, Starts[i]),
                ItemInLevel = page.Items.Select(name => site.Items[name]).ToArray(),
                TrombleMan1 = page.Villain1 ? site.Mark("TrombleMan1Spawn" + n, new Vector3(-10f, 1.1f, 20f), 180f) : null,
                TrombleMan2 = page.Villain2 ? site.Mark("TrombleMan2Spawn" + n, new Vector3(-8f, 1.1f, 32f), 180f) : null,
                WayPoint1 = page.Villain1 ? loop1 : null,
                WayPoint2 = page.Villain2 ? loop2 : null,
                VanPosition = i switch
                {
                    0 => site.Mark("VanPosition" + n, VanDriveIn.Parked.Position, VanDriveIn.Parked.HeadingDegrees),
                    1 => site.Mark("VanPosition" + n, VanDriveIn.Start.Position, VanDriveIn.Start.HeadingDegrees),
                    _ => null,
                },
                SafePlace = page.SafePlace ? site.Mark("SafePlace" + n, new Vector3(-24f, 0f, 8f)) : null,
                EndCam = StandInWorld.ViewCamera("EndCam" + n, new Vector3(4f, 3f, -12f), new Vector3(0f, 1.5f, 6f)),
            };
            records[i] = record;
        }
        records[0].ExtraEndCam = StandInWorld.ViewCamera("ExtraEndCam1", new Vector3(16f, 3f, -14f), new Vector3(12f, 1f, -6f));
        records[1].StartExtraCam = StandInWorld.ViewCamera("StartExtraCam2", new Vector3(26f, 5f, -38f), new Vector3(4f, 1f, -18f));
        records[2].FirstTrombleAnimated = StandInWorld.Hidden(new GameObject("FirstTrombleAnimated"));
        site.Handler.GameLevels = records;
    }
}
