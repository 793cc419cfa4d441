using Dreadhouse.Engine;

namespace Dreadhouse.Game;

// Every physics step: steering towards the waypoint (or the hunted enemy), the engine sound, the police mode.
public partial class ISMART
{
    protected override void FixedUpdate()
    {
        Navigate();
        UpdateEngineSound();
        if (CarType == CType.Police)
        {
            UpdatePoliceMode();
        }
    }

    private void Navigate()
    {
        var road = Waypoints.IsAlive() ? Waypoints.waypoints : [];
        if (road.Length == 0)
        {
            Parking = true;
            return;
        }
        if (currentWaypoint >= road.Length || currentWaypoint < 0)
        {
            currentWaypoint = 0;
        }
        if (currentWaypoint == road.Length - 1 && ParkingOnEnd)
        {
            Parking = true;
        }
        var position = Transform.Position;
        if (policeAddons.Chase && policeAddons.Target.IsAlive())
        {
            var target = policeAddons.Target.Transform.Position;
            angle = SteerTowards(new Vector3(target.X, position.Y, target.Z));
            return;
        }
        var way = road[currentWaypoint];
        if (!way.IsAlive())
        {
            return;
        }
        var point = way.Transform.Position;
        var local = Transform.InverseTransformPoint(new Vector3(point.X, position.Y, point.Z));
        angle = Math.Clamp(local.X, -maxAngle, maxAngle);
        FindNearestWaypoint();
        var distance = local.Length();
        Slow = distance < Speed;
        if (distance < NextWay)
        {
            currentWaypoint++;
        }
    }

    /// <summary>The sideways offset of a point in the car's frame, taken as degrees of steering.</summary>
    private float SteerTowards(Vector3 aim) => Math.Clamp(Transform.InverseTransformPoint(aim).X, -maxAngle, maxAngle);

    /// <summary>
    /// While the car aims at the waypoint the search last chose, moves it on to the nearest waypoint of
    /// its road that stands above the car, never back to a lower index.
    /// </summary>
    private void FindNearestWaypoint()
    {
        if (currentWaypoint != currentWaypoint2 || !Waypoints.IsAlive())
        {
            return;
        }
        var road = Waypoints.waypoints;
        policeAddons.Enemys2 = road;
        var position = Transform.Position;
        var best = float.PositiveInfinity;
        for (var i = 0; i < road.Length; i++)
        {
            var way = road[i];
            if (!way.IsAlive() || !way.ActiveInHierarchy || !way.CompareTag(WayRoad.WayTag))
            {
                continue;
            }
            var p = way.Transform.Position;
            if (!(p.Y > position.Y))
            {
                continue;
            }
            var d = Vector3.DistanceSquared(p, position);
            if (d < best)
            {
                best = d;
                currentWaypoint2 = Math.Max(currentWaypoint2, i);
                currentWaypoint = currentWaypoint2;
            }
        }
    }

    private void UpdateEngineSound()
    {
        if (!audioS.IsAlive())
        {
            return;
        }
        audioS.Volume = Speed * 0.01f;
        var p = MotorRPM / 10000f;
        audioS.Pitch = p < 1f ? 1f : Math.Min(p, 2f);
    }
}
