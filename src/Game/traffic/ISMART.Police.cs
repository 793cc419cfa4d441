/*
 * Switches a police car between slow patrol and fast chase by rewriting the driving fields it
 * shares with the rest of the car. FixedUpdate calls UpdatePoliceMode after Navigate, so a Chase
 * flag set here first steers the car on the next step. Each pass refreshes the target and its
 * distance, then applies one mode's settings or leaves the current ones standing.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

// A police car's two modes: patrol, and the chase of the nearest enemy in range.
public partial class ISMART
{
    public const float PatrolTorque = 350f;
    public const float PatrolSpeed = 40f;
    public const float PatrolBrake = 5000f;
    public const float ChaseTorque = 1000f;
    public const float ChaseSpeed = 125f;
    public const float ChaseBrake = 10000f;

    private readonly List<GameObject> _enemies = new();

    private void UpdatePoliceMode()
    {
        var police = policeAddons;
        FindNearestEnemy();
        if (!police.Target.IsAlive())
        {
            // Nothing to hunt: a chase whose enemy is gone ends; otherwise the car keeps its mode.
            police.Target = null;
            if (police.Chase)
            {
                Patrol();
            }
            return;
        }
        // Both tests are strict: with a ChaseRange of 25, 30 patrols, 20 chases, and exactly 25
        // keeps the current mode. A parked car out of range keeps its mode too.
        if (police.EnemyRange > police.ChaseRange && !Parking)
        {
            Patrol();
        }
        if (police.EnemyRange < police.ChaseRange)
        {
            StartChase();
        }
    }

    private void FindNearestEnemy()
    {
        var police = policeAddons;
        var count = GameObject.FindGameObjectsWithTag(EnemyTag, _enemies);
        // Reallocates only when the count changes, so steady steps reuse the array and no stale
        // entries trail the copy.
        if (police.Enemys.Length != count)
        {
            police.Enemys = new GameObject[count];
        }
        _enemies.CopyTo(police.Enemys);
        var position = Transform.Position;
        GameObject? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var enemy in _enemies)
        {
            var d = Vector3.DistanceSquared(enemy.Transform.Position, position);
            if (d < best)
            {
                best = d;
                nearest = enemy;
            }
        }
        // With no enemy found, the previous target stays and, while alive, is still measured
        // below.
        if (nearest is not null)
        {
            police.Target = nearest;
        }
        if (police.Target.IsAlive())
        {
            police.EnemyRange = Vector3.Distance(police.Target.Transform.Position, position);
        }
    }

    private void Patrol()
    {
        torque = tmptorque = PatrolTorque;
        maxSpeed = PatrolSpeed;
        brakeTorque = PatrolBrake;
        rayMod = Rays.No;
        ShowPoliceLights(false);
        policeAddons.Chase = false;
    }

    private void StartChase()
    {
        torque = tmptorque = ChaseTorque;
        maxSpeed = ChaseSpeed;
        brakeTorque = ChaseBrake;
        rayMod = Rays.Yes;
        ShowPoliceLights(true);
        policeAddons.Chase = true;
        // Undoes the parking Navigate may have set earlier this step.
        Parking = false;
    }

    private void ShowPoliceLights(bool on)
    {
        // Runs every step in a mode, so SetActive is called only on a change.
        if (policeAddons.PoliceLights.IsAlive() && policeAddons.PoliceLights.ActiveSelf != on)
        {
            policeAddons.PoliceLights.SetActive(on);
        }
    }
}
