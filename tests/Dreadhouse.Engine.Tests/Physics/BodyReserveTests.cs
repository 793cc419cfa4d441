/*
 * Checks that reserving a physics body grows its contact, neighbour and island sets and the
 * world's pools ahead of use.
 */
namespace Dreadhouse.Engine.Tests;

public sealed class BodyReserveTests
{
    [Fact]
    public void A_reserved_body_has_room_for_its_contacts_island_and_pooled_islands_and_contact_records()
    {
        using var world = new Jitter2.World();
        var body = world.CreateRigidBody();
        // Counted before Reserve, because the check below is on how many arbiters it adds.
        var pooled = BodyReserve.ArbiterPool(world).Count;

        BodyReserve.Reserve(world, body);

        Assert.True(BodyReserve.ContactSet(body).Capacity >= BodyReserve.Contacts);
        Assert.True(BodyReserve.Neighbours(body).Capacity >= BodyReserve.Contacts);
        Assert.True(BodyReserve.IslandBodySet(body.Island).Capacity >= BodyReserve.IslandBodies);
        Assert.Equal(pooled + BodyReserve.PooledArbiters, BodyReserve.ArbiterPool(world).Count);
        // EnsureCapacity(0) never grows the collection; it just returns the present capacity.
        Assert.True(BodyReserve.IslandPool(world).EnsureCapacity(0) >= world.RigidBodies.Count);
    }
}
