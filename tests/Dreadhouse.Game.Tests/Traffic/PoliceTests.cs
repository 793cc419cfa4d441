/*
 * Tests when a police car switches between patrol and chase, and what changes with it: torque, top
 * speed, brake, ray mode and the light bar. PoliceScene puts a bodyless police pilot at the origin
 * with one enemy beside it. The tests then move, add or destroy enemies, step the physics and read
 * policeAddons again.
 */
using Dreadhouse.Engine;
using static Dreadhouse.Game.Tests.TrafficFixtures;

namespace Dreadhouse.Game.Tests;

public sealed class PoliceTests : TrafficTest
{
    /// <summary>
    /// The enemy is placed on the x axis, so its distance is also its sideways offset from the car,
    /// which faces along z. Two steps run before returning, so the target and the chase state are
    /// already decided.
    /// </summary>
    private (ISMART Police, GameObject Bar, GameObject Enemy) PoliceScene(float enemyDistance)
    {
        ISMART police = null!;
        GameObject bar = null!;
        GameObject enemy = null!;
        Harness.LoadScene("Corner", () =>
        {
            police = Pilot(Vector3.Zero, Road(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 40f), new Vector3(0f, 0f, 80f)), CType.Police);
            bar = new GameObject("Bar");
            bar.AddComponent<PoliceLights>();
            police.policeAddons.PoliceLights = bar;
            enemy = new GameObject("Villain") { Tag = ISMART.EnemyTag };
            enemy.Transform.Position = new Vector3(enemyDistance, 0f, 0f);
        });
        Harness.Step(2);
        return (police, bar, enemy);
    }

    /// <summary>
    /// The two distances bracket a range of 25 m.
    /// </summary>
    [Theory]
    [InlineData(24.9f, true)]
    [InlineData(25.1f, false)]
    public void The_police_car_chases_an_enemy_inside_its_range_and_patrols_beyond_it(float distance, bool chase)
    {
        var (police, bar, enemy) = PoliceScene(distance);

        Assert.Same(enemy, police.policeAddons.Target);
        Assert.Equal(distance, police.policeAddons.EnemyRange, 3);
        Assert.Equal(chase, police.policeAddons.Chase);
        Assert.Equal(chase, bar.ActiveSelf);
        Assert.Equal(chase ? ISMART.ChaseTorque : ISMART.PatrolTorque, police.torque);
        Assert.Equal(chase ? ISMART.ChaseSpeed : ISMART.PatrolSpeed, police.maxSpeed);
        Assert.Equal(chase ? ISMART.ChaseBrake : ISMART.PatrolBrake, police.brakeTorque);
        Assert.Equal(chase ? Rays.Yes : Rays.No, police.rayMod);
        if (chase)
        {
            // Chasing, it steers by the enemy's sideways offset, and leaves its road's waypoints alone.
            var aimed = police.currentWaypoint;
            // The pilot cannot move, so after another step the enemy is still 24.9 m to the side
            // and the steering angle equals that distance.
            Harness.Step();
            Assert.Equal(distance, police.angle, 3);
            Assert.Equal(aimed, police.currentWaypoint);
        }
    }

    [Fact]
    public void The_chase_ends_when_the_enemy_leaves_the_range_and_holds_at_exactly_the_range()
    {
        var (police, bar, enemy) = PoliceScene(10f);
        Assert.True(police.policeAddons.Chase);
        Assert.False(police.Parking);

        // The chase began at 10 m, so this checks that exactly 25 m does not end it; 40 m then
        // does.
        enemy.Transform.Position = new Vector3(25f, 0f, 0f);
        Harness.Step();
        Assert.True(police.policeAddons.Chase);

        enemy.Transform.Position = new Vector3(40f, 0f, 0f);
        Harness.Step();
        Assert.False(police.policeAddons.Chase);
        Assert.False(bar.ActiveSelf);
    }

    [Fact]
    public void The_nearest_enemy_is_hunted()
    {
        var (police, _, _) = PoliceScene(20f);
        // This enemy appears after the scene is running, 12 m behind the car against 20 m for the
        // first. The car has to refresh its enemy list within one step to find it, and being
        // behind must not rule it out.
        var nearer = new GameObject("Clown") { Tag = ISMART.EnemyTag };
        nearer.Transform.Position = new Vector3(0f, 0f, -12f);
        Harness.Step();

        Assert.Same(nearer, police.policeAddons.Target);
        Assert.Equal(2, police.policeAddons.Enemys.Length);
    }

    [Fact]
    public void Without_any_enemy_the_police_car_keeps_its_patrol_settings_and_a_gone_target_ends_the_chase()
    {
        var (police, bar, enemy) = PoliceScene(10f);
        EngineObject.Destroy(enemy);
        Harness.Step(2);

        // Assert.Null looks at the reference itself, so the car must clear Target and not merely
        // hold a destroyed object.
        Assert.Null(police.policeAddons.Target);
        Assert.False(police.policeAddons.Chase);
        Assert.False(bar.ActiveSelf);
        Assert.Equal(ISMART.PatrolTorque, police.torque);
    }
}
